namespace Tessera.Game.Platforms.RemoteConfig;

/// <summary>Whether the analytics and remote-configuration client can run on this machine.</summary>
public enum DependencyStatus { Available, UnavailableMissing, UnavailableDisabled, UnavailableOther }

using System.Security.Cryptography;
using System.Text;

namespace Tessera.Game.Services;

/// <summary>
/// The identifier the home screen reports for this machine, in place of a phone's device identifier: a
/// stable hash of the operating system's machine id and the user's name, so it is the same on every launch
/// on one machine and account, differs between them, and never gives away the machine id itself.
/// </summary>
public static class DeviceIdentity
{
    private const string Salt = "tessera-device:";

    /// <summary>Where the machine's own identity comes from; tests replace it.</summary>
    public static Func<string> MachineSource { get; set; } = ReadMachine;

    static DeviceIdentity() => GameStatics.RegisterReset(static () => MachineSource = ReadMachine);

    /// <summary>Sixteen lower-case hexadecimal digits.</summary>
    public static string Read()
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(Salt + MachineSource()));
        return Convert.ToHexStringLower(bytes, 0, 8);
    }

    private static string ReadMachine()
    {
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } id) return id + "|" + Environment.UserName;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Fall through to the next source.
            }
        }
        return Environment.MachineName + "|" + Environment.UserName;
    }
}

namespace Tessera.Game.Platforms.Ads;

/// <summary>A load request; the banner's carries the game's name as a keyword.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords)
{
    public static readonly AdRequest Plain = new(Array.Empty<string>());
}

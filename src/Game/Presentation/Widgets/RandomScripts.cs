using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>Picks one of its <see cref="sweet"/> entries at random on its first frame (<see cref="rand"/> is
/// its index), so a screen can vary a word or a picture; with a <see cref="target"/> text it shows the pick.</summary>
public sealed class RandomScripts : Behaviour
{
    public string[] sweet = [];
    public int rand;
    public Text? target;

    public string? Picked => rand >= 0 && rand < sweet.Length ? sweet[rand] : null;

    protected override void Start()
    {
        rand = sweet.Length == 0 ? 0 : GameRandom.Range(0, sweet.Length);
        if (Picked is { } pick) CExtension.SetText(target, pick);
    }
}

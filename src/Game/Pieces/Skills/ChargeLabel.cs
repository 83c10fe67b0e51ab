using Tessera.Engine;
using Tessera.Game.Presentation;

namespace Tessera.Game.Pieces.Skills;

/// <summary>A skill's charge count on screen, following every change of it: shown on its first frame,
/// refreshed on each change event, and let go of when the label is destroyed. It writes a screen text, or a
/// number drawn in the world beside a button there.</summary>
public abstract class ChargeLabel : Behaviour
{
    public Text? text;
    public SpriteNumber? number;
    private readonly Action refresh;

    protected ChargeLabel() => refresh = Refresh;

    protected abstract int Count();
    protected abstract void Subscribe(Action changed);
    protected abstract void Unsubscribe(Action changed);

    protected override void Start()
    {
        Refresh();
        Subscribe(refresh);
    }

    protected override void OnDestroy() => Unsubscribe(refresh);

    public void Refresh()
    {
        int count = Count();
        if (text != null) text.Value = NumberText.Of(count);
        if (number != null) number.Value = count;
    }
}

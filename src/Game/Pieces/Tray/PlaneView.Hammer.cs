using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Skills;

namespace Tessera.Game.Pieces.Tray;

/// <summary>The hammer's strike on the board: the hammer comes down, the board cracks, every block falls into
/// the gaps below it, and then the tray is looked at again.</summary>
public sealed partial class PlaneView
{
    /// <summary>Where the hammer and the crack show, in world units.</summary>
    public static readonly Vector3 HammerPoint = new(4f, 4f, 0f);
    public static readonly Vector3 CrackPoint = new(3.2f, 3.3f, 0f);
    /// <summary>Seconds from the press to the crack, to the fall, and to the tray's refill or game-over test.</summary>
    public const float CrackDelay = 0.5f;
    public const float FallDelay = 1.0f;
    public const float TrayCheckDelay = 2.0f;

    /// <summary>The hammer's and the crack's effects: a few kept copies each (see <see cref="StrikeEffect"/>).</summary>
    public StrikeEffect[] bua = [];
    public StrikeEffect[] broke = [];

    private enum StrikeStep { Crack, Fall, TrayCheck }

    /// <summary>A step of a strike waiting for its moment; the wait counts like a routine's, from the frame after
    /// the press, and, like a routine of this component, ends with its object.</summary>
    private record struct PendingStrikeStep(StrikeStep Step, float Wait, long StartFrame);

    // Kept, not a routine per strike: a strike then makes no garbage. Every press adds its own three steps, so
    // two presses during one strike are two strikes.
    private readonly List<PendingStrikeStep> strikeSteps = new(12);

    /// <summary>The strike. Nothing here checks or spends a charge: the button does that before it calls.</summary>
    public void UseSkillBua()
    {
        StrikeEffect.Play(bua, HammerPoint);
        if (!GameObject.ActiveInHierarchy) return;
        long frame = Time.FrameCount;
        strikeSteps.Add(new PendingStrikeStep(StrikeStep.Crack, CrackDelay, frame));
        strikeSteps.Add(new PendingStrikeStep(StrikeStep.Fall, FallDelay, frame));
        strikeSteps.Add(new PendingStrikeStep(StrikeStep.TrayCheck, TrayCheckDelay, frame));
    }

    /// <summary>True while a strike has steps still to run.</summary>
    public bool IsStriking => strikeSteps.Count > 0;

    private void StepStrikes()
    {
        if (strikeSteps.Count == 0) return;
        long frame = Time.FrameCount;
        float dt = Time.DeltaTime;
        for (int i = 0; i < strikeSteps.Count; i++)
        {
            var pending = strikeSteps[i];
            if (pending.StartFrame != frame) pending.Wait -= dt;
            strikeSteps[i] = pending;
        }
        // Due steps run in the order they were asked for; a step may itself change the board or the tray.
        while (FirstDueStrikeStep() is var due && due >= 0)
        {
            var step = strikeSteps[due].Step;
            strikeSteps.RemoveAt(due);
            RunStrikeStep(step);
        }
    }

    private int FirstDueStrikeStep()
    {
        long frame = Time.FrameCount;
        for (int i = 0; i < strikeSteps.Count; i++)
            if (strikeSteps[i].StartFrame != frame && strikeSteps[i].Wait <= 0f) return i;
        return -1;
    }

    private void RunStrikeStep(StrikeStep step)
    {
        switch (step)
        {
            case StrikeStep.Crack:
                StrikeEffect.Play(broke, CrackPoint);
                break;
            case StrikeStep.Fall:
                grid.FallIntoGaps();
                break;
            case StrikeStep.TrayCheck:
                // In the tutorial its own script decides what follows a strike.
                if (MainState.typePlay == MainState.TypePlay.Tutorial) break;
                nextViewerCtr.CheckUpdateNewPattem();
                MainObjControl.main?.tutorial?.CheckPattemStock();
                break;
        }
    }
}

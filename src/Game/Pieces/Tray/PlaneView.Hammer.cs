using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.History;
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

    /// <summary>One strike's three later steps, each a delay this component keeps, counted from the press.</summary>
    private sealed class Strike(PlaneView owner)
    {
        public readonly Delay crack = new(owner, () => StrikeEffect.Play(owner.broke, CrackPoint));
        public readonly Delay fall = new(owner, () => owner.grid.FallIntoGaps());
        public readonly Delay trayCheck = new(owner, owner.CheckTrayAfterStrike);

        public bool IsRunning => crack.IsRunning || fall.IsRunning || trayCheck.IsRunning;

        public void Start()
        {
            crack.Start(CrackDelay);
            fall.Start(FallDelay);
            trayCheck.Start(TrayCheckDelay);
        }
    }

    // Kept and reused, not a routine per strike: a strike then makes no garbage. Every press runs its own
    // strike, so two presses during one strike are two strikes; a second strike under way takes a second set.
    private readonly List<Strike> strikes = new(2);

    /// <summary>The strike. Nothing here checks or spends a charge: the button does that before it calls.</summary>
    public void UseSkillBua()
    {
        GameHistory.Struck();
        StrikeEffect.Play(bua, HammerPoint);
        if (!GameObject.ActiveInHierarchy) return;
        Strike? idle = null;
        foreach (var strike in strikes)
            if (!strike.IsRunning)
            {
                idle = strike;
                break;
            }
        if (idle == null) strikes.Add(idle = new Strike(this));
        idle.Start();
    }

    /// <summary>True while a strike has steps still to run.</summary>
    public bool IsStriking
    {
        get
        {
            foreach (var strike in strikes)
                if (strike.IsRunning) return true;
            return false;
        }
    }

    /// <summary>The strike's last step: the tray is looked at again (refill, game-over test, shading) and the
    /// stock hint with it. In the tutorial its own script decides what follows a strike.</summary>
    private void CheckTrayAfterStrike()
    {
        if (MainState.typePlay == MainState.TypePlay.Tutorial) return;
        nextViewerCtr.CheckUpdateNewPattem();
        MainObjControl.main?.tutorial?.CheckPattemStock();
    }
}

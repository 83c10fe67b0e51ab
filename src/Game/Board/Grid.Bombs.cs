using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Presentation;
using Tessera.Game.Services;

namespace Tessera.Game.Board;

/// <summary>
/// The challenge's bombs. Every two seconds a bomb is tried on a random cell; it takes a block there if the
/// cell holds one and one of the three bomb places is free. Each piece put down advances every bomb one step
/// (its count-down is stored under its place's key), and a bomb still on the board on the ninth placement
/// after it was set bursts: flames play on its block, the block goes, and the game is lost. A bomb lives as
/// long as its block stays in its cell: whatever takes the block off the board frees the place
/// (<see cref="TakeBlock"/>). The places are never stored, so every play scene starts without bombs.
/// </summary>
public sealed partial class Grid
{
    /// <summary>The last count-down step a bomb shows; the placement after it makes it burst.</summary>
    public const int LastBombStep = 8;
    /// <summary>Seconds between the start of the bomb clock and the first attempt, and between the attempt and
    /// the next round.</summary>
    public const float BombAttemptWait = 1f;
    /// <summary>Seconds each of the first six flame frames shows.</summary>
    public const float FlameFrameSeconds = 0.2f;
    /// <summary>Seconds from the last flame frame (when the block goes) to the game-over dialog.</summary>
    public const float BurstToDialog = 1f;
    private const int FlameFrames = 7;

    private static readonly string[] BombKeys = [PrefKeys.PosBoom1, PrefKeys.PosBoom2, PrefKeys.PosBoom3];

    // The three bomb places: x the row, y the column; -1 in both when the place is free.
    public int posBoom1x = -1, posBoom1y = -1;
    public int posBoom2x = -1, posBoom2y = -1;
    public int posBoom3x = -1, posBoom3y = -1;

    // The bomb clock and the bursts are kept and stepped once a frame in Update rather than run as routines:
    // with bombs on the board a frame makes no garbage. Like routines they end with the board's object.
    private float nextBombAttempt = BombAttemptWait;
    private readonly BombBurst[] bursts = new BombBurst[3];

    /// <summary>One bomb's burst: the cell and how far its flames have got.</summary>
    private struct BombBurst
    {
        public bool Running;
        public int Row, Col;
        /// <summary>The flame frame shown (0 … 6); 7 once the wait for the dialog has begun.</summary>
        public int Frame;
        public float Wait;
        public long StartFrame;
    }

    /// <summary>In the challenge: the bomb clock, the count-down after a placement, and the bursts.</summary>
    protected override void Update()
    {
        StepBursts();
        if (MainState.typePlay != MainState.TypePlay.Challenge) return;
        AppearBoom();
        ChangeBoom();
    }

    /// <summary>The bomb clock: a bomb is tried a second after the clock starts and then every two seconds,
    /// whatever the state of the game, as long as the board is there.</summary>
    public void AppearBoom()
    {
        if ((nextBombAttempt -= Time.DeltaTime) > 0f) return;
        nextBombAttempt += 2f * BombAttemptWait;
        int row = GameRandom.Range(0, numberRow);
        int col = GameRandom.Range(0, numberCol);
        SetBoom(row, col);
    }

    /// <summary>Puts a bomb on the block in row a, column b, in the first free place. An empty cell takes none;
    /// a block that carries a bomb may take a second one, each counting down on its own.</summary>
    public void SetBoom(int a, int b)
    {
        if (a < 0 || b < 0 || a >= numberRow || b >= numberCol || grid[a, b] is not { } cube) return;
        int place = FreeBombPlace();
        if (place < 0)
        {
            Log.Info("Da co 3 qua bom");
            return;
        }
        cube.SetSprite(colorCtr.GetSpriteBom(0), CubeUnit.EffectSpriteId);
        Prefs.SetInt(BombKeys[place], 0);
        SetBombPlace(place, a, b);
    }

    /// <summary>After a piece has been put down (the drag marks it), every bomb advances one step; a bomb past
    /// its last step bursts and ends the game at once.</summary>
    public void ChangeBoom()
    {
        if (!UtilsMain.XepABlock) return;
        UtilsMain.XepABlock = false;
        for (int place = 0; place < BombKeys.Length; place++)
        {
            var (row, col) = BombPlace(place);
            if (row < 0) continue;
            int step = Prefs.GetInt(BombKeys[place]) + 1;
            if (step <= LastBombStep)
            {
                grid[row, col]?.SetSprite(colorCtr.GetSpriteBom(step), CubeUnit.EffectSpriteId);
                Prefs.SetInt(BombKeys[place], step);
                continue;
            }
            // The key and the place stay as they are: the burst frees the place when it takes the block.
            SetFire(place, row, col);
            if (grid[row, col] != null) MainState.SetState(MainState.State.GameOver);
        }
    }

    /// <summary>The bombs on the board: row, column and count-down step, in place order.</summary>
    public IEnumerable<(int Row, int Col, int Step)> Bombs()
    {
        for (int place = 0; place < BombKeys.Length; place++)
        {
            var (row, col) = BombPlace(place);
            if (row >= 0) yield return (row, col, Prefs.GetInt(BombKeys[place]));
        }
    }

    /// <summary>The bomb of <paramref name="place"/> bursts on the block in row a, column b: six flame frames
    /// 0.2 s apart, then the last frame as the block goes, and a second later the game-over dialog.</summary>
    private void SetFire(int place, int a, int b)
    {
        if (!GameObject.ActiveInHierarchy) return;  // a board switched off runs nothing, as with routines
        Log.Info($"A bomb burst at row {a}, column {b}");
        MainAudio.Main?.PlaySound(TypeAudio.SoundBoom);
        bursts[place] = new BombBurst { Running = true, Row = a, Col = b, Frame = 0, Wait = FlameFrameSeconds, StartFrame = Time.FrameCount };
        ShowFlame(a, b, 0);
    }

    private void StepBursts()
    {
        for (int i = 0; i < bursts.Length; i++)
        {
            ref var burst = ref bursts[i];
            if (!burst.Running || burst.StartFrame == Time.FrameCount || (burst.Wait -= Time.DeltaTime) > 0f) continue;
            burst.Frame++;
            if (burst.Frame < FlameFrames - 1)
            {
                ShowFlame(burst.Row, burst.Col, burst.Frame);
                burst.Wait += FlameFrameSeconds;  // what one frame ran over counts toward the next wait
            }
            else if (burst.Frame == FlameFrames - 1)
            {
                ShowFlame(burst.Row, burst.Col, burst.Frame);
                DeleteABlock(burst.Row, burst.Col);
                burst.Wait += BurstToDialog;
            }
            else
            {
                burst.Running = false;
                OpenBurstDialog();
            }
        }
    }

    private void ShowFlame(int a, int b, int frame) => grid[a, b]?.SetSprite(colorCtr.GetSprFire(frame), CubeUnit.EffectSpriteId);

    /// <summary>The lost challenge's dialog, under no banner. Two bombs bursting together open it once, and a
    /// challenge already won stays won.</summary>
    private static void OpenBurstDialog()
    {
        if (MainState.state == MainState.State.GameWin) return;
        if (MainCanvas.mainCanvas?.gameOver is not { } dialog || dialog.GameObject.ActiveSelf) return;
        Singleton<AdsManager>.Instance?.HideBanner();
        dialog.GameOver(true);
    }

    /// <summary>Frees every bomb place on (r, c): the block that carried them is leaving the board.</summary>
    private void ForgetBombsAt(int r, int c)
    {
        for (int place = 0; place < BombKeys.Length; place++)
            if (BombPlace(place) == (r, c)) SetBombPlace(place, -1, -1);
    }

    private void StopBombs()
    {
        for (int i = 0; i < bursts.Length; i++) bursts[i].Running = false;
    }

    private int FreeBombPlace()
    {
        for (int place = 0; place < BombKeys.Length; place++)
            if (BombPlace(place).Row < 0) return place;
        return -1;
    }

    private (int Row, int Col) BombPlace(int place) => place switch
    {
        0 => (posBoom1x, posBoom1y),
        1 => (posBoom2x, posBoom2y),
        _ => (posBoom3x, posBoom3y),
    };

    private void SetBombPlace(int place, int row, int col)
    {
        switch (place)
        {
            case 0: (posBoom1x, posBoom1y) = (row, col); break;
            case 1: (posBoom2x, posBoom2y) = (row, col); break;
            default: (posBoom3x, posBoom3y) = (row, col); break;
        }
    }
}

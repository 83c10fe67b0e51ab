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
/// long as its block stays in its cell: the board model frees the place whatever takes the block away. The
/// places are never stored, so every play scene starts without bombs; the steps are, under each place's key.
/// </summary>
public sealed partial class Grid
{
    /// <summary>The last count-down step a bomb shows; the placement after it makes it burst.</summary>
    public const int LastBombStep = BoardModel.LastBombStep;
    /// <summary>Seconds between the start of the bomb clock and the first attempt, and between the attempt and
    /// the next round.</summary>
    public const float BombAttemptWait = 1f;
    /// <summary>Seconds each of the first six flame frames shows.</summary>
    public const float FlameFrameSeconds = 0.2f;
    /// <summary>Seconds from the last flame frame (when the block goes) to the game-over dialog.</summary>
    public const float BurstToDialog = 1f;
    private const int FlameFrames = 7;

    private static readonly string[] BombKeys = [PrefKeys.PosBoom1, PrefKeys.PosBoom2, PrefKeys.PosBoom3];

    // The three bomb places as the board model keeps them: x the row, y the column; -1 in both when free.
    public int posBoom1x => Model.Bomb(0).Row;
    public int posBoom1y => Model.Bomb(0).Col;
    public int posBoom2x => Model.Bomb(1).Row;
    public int posBoom2y => Model.Bomb(1).Col;
    public int posBoom3x => Model.Bomb(2).Row;
    public int posBoom3y => Model.Bomb(2).Col;

    private readonly List<int> bursting = new(BoardModel.BombPlaces);

    /// <summary>A bomb has burst on this board since it was last emptied (a challenge can be won by the very
    /// placement that set one off).</summary>
    public bool HasBurst { get; private set; }

    // The bomb clock and the bursts are kept motions rather than routines started anew: with bombs on the
    // board a frame makes no garbage. Like routines they keep a routine's timing and end with the board.
    private readonly Delay bombClock;
    private readonly BombFire[] fires;

    public Grid()
    {
        bombClock = new Delay(this, TryBomb);
        fires = [new BombFire(this), new BombFire(this), new BombFire(this)];
    }

    /// <summary>In the challenge the bombs advance after each placement.</summary>
    protected override void Update()
    {
        if (MainState.typePlay == MainState.TypePlay.Challenge) ChangeBoom();
    }

    /// <summary>Starts the bomb clock, once, in the challenge: a bomb is tried a second later and then every two
    /// seconds, whatever the state of the game, as long as the board is there.</summary>
    public void AppearBoom()
    {
        // A replay sets its bombs where and when its record says.
        if (MainState.typePlay != MainState.TypePlay.Challenge || bombClock.IsRunning || History.GameHistory.Replaying) return;
        bombClock.Start(BombAttemptWait);
    }

    private void TryBomb()
    {
        int row = DealRandom.Bomb(0, numberRow);
        int col = DealRandom.Bomb(0, numberCol);
        SetBoom(row, col);
        bombClock.Start(2f * BombAttemptWait);
    }

    /// <summary>Puts a bomb on the block in row a, column b, in the first free place. An empty cell takes none;
    /// a block that carries a bomb may take a second one, each counting down on its own.</summary>
    public void SetBoom(int a, int b)
    {
        switch (Model.TrySetBomb(a, b, out int place))
        {
            case BombAttempt.AllPlacesTaken:
                Log.Info("Da co 3 qua bom");
                return;
            case BombAttempt.Set:
                grid[a, b]?.SetSprite(colorCtr.GetSpriteBom(0), CubeUnit.EffectSpriteId);
                Prefs.SetInt(BombKeys[place], 0);
                History.GameHistory.BombSet(a, b);
                return;
        }
    }

    /// <summary>After a piece has been put down (the drag marks it), every bomb advances one step; a bomb past
    /// its last step bursts and ends the game at once.</summary>
    public void ChangeBoom()
    {
        if (!UtilsMain.XepABlock) return;
        UtilsMain.XepABlock = false;
        Model.AdvanceBombs(bursting);
        for (int place = 0; place < BoardModel.BombPlaces; place++)
        {
            var bomb = Model.Bomb(place);
            if (!bomb.InUse) continue;
            if (!bursting.Contains(place))
            {
                grid[bomb.Row, bomb.Col]?.SetSprite(colorCtr.GetSpriteBom(bomb.Step), CubeUnit.EffectSpriteId);
                Prefs.SetInt(BombKeys[place], bomb.Step);
                continue;
            }
            // The key and the place stay as they are: the burst frees the place when it takes the block.
            SetFire(place, bomb.Row, bomb.Col);
            if (!Model[bomb.Row, bomb.Col]) continue;
            MainState.SetState(MainState.State.GameOver);
            DropSavedGame();
            MainObjControl.SendHeldPieceHome();
        }
    }

    /// <summary>The bombs on the board: row, column and count-down step, in place order.</summary>
    public IEnumerable<(int Row, int Col, int Step)> Bombs()
    {
        for (int place = 0; place < BoardModel.BombPlaces; place++)
        {
            var bomb = Model.Bomb(place);
            if (bomb.InUse) yield return (bomb.Row, bomb.Col, bomb.Step);
        }
    }

    /// <summary>The bomb of <paramref name="place"/> bursts on the block in row a, column b: six flame frames
    /// 0.2 s apart, then the last frame as the block goes, and a second later the game-over dialog.</summary>
    private void SetFire(int place, int a, int b)
    {
        if (!IsActiveAndEnabled) return;  // a board switched off runs nothing, as with routines
        HasBurst = true;
        Log.Info($"A bomb burst at row {a}, column {b}");
        MainAudio.Main?.PlaySound(TypeAudio.SoundBoom);
        burstLook?.Play(a, b);
        ShowFlame(a, b, 0);
        fires[place].Start(a, b);
    }

    /// <summary>One bomb's burst, timed from its start so the frames keep their spacing whatever the frame time.</summary>
    private sealed class BombFire(Grid grid) : TimedMotion(grid)
    {
        private int row, col, frame;
        private float elapsed;

        public void Start(int a, int b)
        {
            (row, col, frame, elapsed) = (a, b, 0, 0f);
            Run();
        }

        protected override void Advance(float deltaTime)
        {
            elapsed += deltaTime;
            int due = Math.Min(FlameFrames - 1, (int)(elapsed / FlameFrameSeconds));
            while (frame < due)
            {
                frame++;
                grid.ShowFlame(row, col, frame);
                if (frame == FlameFrames - 1) grid.DeleteABlock(row, col);
            }
            if (elapsed < (FlameFrames - 1) * FlameFrameSeconds + BurstToDialog) return;
            Stop();
            OpenBurstDialog();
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
}

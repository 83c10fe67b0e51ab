using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// Fits the play scene to the screen's shape and grows the board background in. The scene is laid out for
/// 16:9 (height / width); a taller screen widens the view to keep the board's edges in sight and lowers the
/// tray, a wider one zooms in a little, lifts the tray and lets the user interface follow the screen's
/// height. Fitting always starts from the scene's own layout, so it is applied again whenever the window
/// changes shape. At the start of a fresh game the 64 background cells grow in as a diagonal wave, from the
/// bottom-left cell to the top-right one.
/// </summary>
public sealed class ScreenCtr : Behaviour
{
    /// <summary>The resting scale of a background cell.</summary>
    public const float CellScale = 0.63f;

    private const float DesignRatio = 16f / 9f;
    private const float SameRatioBand = 0.05f;
    private const float TallestRatio = 7f / 3f;
    private const float WidestRatio = 4f / 3f;
    // How far a taller screen lowers the camera and the tray, and a wider one lifts the tray, at the far end of
    // its range; and the wider range's view size, which shrinks toward 4:3.
    private const float TallCameraDrop = 0.30000007f;
    private const float TallBottomDrop = 0.56999993f;
    private const float WideBottomRise = 0.36f;
    private const float WideSizeNear = 7.76f;
    private const float WideSizeShrink = 0.48000002f;

    /// <summary>The bottom anchor that holds the tray.</summary>
    public Transform? bottomTrans;
    /// <summary>The smallest view size (half height, world units) a taller screen may get.</summary>
    public float orthographicSizeMin = 7.9f;
    public Camera cam = null!;
    /// <summary>World units kept beside the board's columns on a taller screen, both sides together.</summary>
    public float distanceEdge = 0.9f;
    /// <summary>The backdrop stretched over the whole view.</summary>
    public SpriteRenderer? BG;
    public int myR;
    public int myC;
    /// <summary>The background cells, the one at world (x, y) at index y + 8·x.</summary>
    public GameObject[] grid = Array.Empty<GameObject>();
    public float defaultScreen = DesignRatio;
    public float currentScreen;
    /// <summary>The user interface's scaler.</summary>
    public CanvasScaler? cs;
    /// <summary>Seconds between two diagonals of the wave.</summary>
    public float waitStep = 0.05f;
    /// <summary>True while the wave runs; input may wait for it.</summary>
    public bool gridMoving;
    /// <summary>A cell's growth: time 0..1 to a factor of its resting scale.</summary>
    public AnimationCurve acScale = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>Seconds each cell takes to grow.</summary>
    public float durationScaleUp = 0.3f;

    private Layout? design;
    private (int Width, int Height) fittedScreen;

    /// <summary>The scene's own values that fitting starts from.</summary>
    private readonly record struct Layout(float CameraSize, Vector3 CameraPosition, Vector3 BackdropPosition, float BottomY, float Match);

    /// <summary>Fits the scene to the screen for a board of this size. The first call takes the scene's
    /// layout as the design.</summary>
    public void Fix(int row, int col)
    {
        myR = row;
        myC = col;
        design ??= new Layout(
            cam.OrthographicSize,
            cam.Transform.Position,
            BG?.Transform.LocalPosition ?? Vector3.Zero,
            bottomTrans?.LocalPosition.Y ?? 0f,
            cs?.MatchWidthOrHeight ?? 0f);
        FixMultiScreen();
        ScaleToFitBg();
    }

    public void FixMultiScreen()
    {
        if (design is not { } d) return;
        Restore(d);
        fittedScreen = (Screen.Width, Screen.Height);
        currentScreen = Screen.Ratio;
        if (currentScreen > defaultScreen + SameRatioBand)
        {
            float a = (currentScreen - defaultScreen) / (TallestRatio - defaultScreen);
            cam.OrthographicSize = MathF.Max(orthographicSizeMin, (distanceEdge + myC) / (2f * cam.Aspect));
            cam.Transform.Position = new Vector3(d.CameraPosition.X, d.CameraPosition.Y - TallCameraDrop * a, d.CameraPosition.Z);
            if (BG != null) BG.Transform.LocalPosition = new Vector3(0f, cam.Transform.Position.Y, 0f);
            SetBottomY(d.BottomY - TallBottomDrop * a);
        }
        else if (currentScreen < defaultScreen - SameRatioBand)
        {
            if (cs != null) cs.MatchWidthOrHeight = 1f;
            float a = (currentScreen - defaultScreen) / (WidestRatio - defaultScreen);
            cam.OrthographicSize = WideSizeNear - WideSizeShrink * a;
            SetBottomY(d.BottomY + WideBottomRise * a);
        }
    }

    /// <summary>Stretches the backdrop over exactly what the camera sees.</summary>
    public void ScaleToFitBg()
    {
        if (BG?.Sprite is not { } sprite) return;
        var cover = ViewFit.CoverScale(sprite, cam.OrthographicSize);
        BG.Transform.LocalScale = new Vector3(cover.X, cover.Y, 1f);
    }

    /// <summary>Hides the background cells and grows them back in as a diagonal wave, with the "ready" sound.</summary>
    public void StartAnim()
    {
        StopGrowth();
        foreach (var cell in grid) cell.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        MainAudio.Main?.PlaySound(TypeAudio.SounReady);
        StartWave();
    }

    /// <summary>A resumed game or the tutorial: the cells stay as they are.</summary>
    public void StartNoAnim() { }

    public ScreenCtr() => diagonalWait = new Delay(this, WalkDiagonals);

    protected override void LateUpdate()
    {
        if (design != null && (Screen.Width, Screen.Height) != fittedScreen)
        {
            FixMultiScreen();
            ScaleToFitBg();
        }
    }

    // The wave's next diagonal and the wait before it; the wave and the cells' growths are kept motions, so a
    // new game's wave makes no garbage.
    private int nextDiagonal;
    private readonly Delay diagonalWait;

    /// <summary>The wave: diagonal d holds the cells with x + y = d; each starts growing waitStep after the
    /// last, and the wave is over waitStep after the last diagonal.</summary>
    private void StartWave()
    {
        if (!IsActiveAndEnabled) return;
        gridMoving = true;
        nextDiagonal = 0;
        WalkDiagonals();
    }

    private void WalkDiagonals()
    {
        int last = myR + myC - 2;
        while (nextDiagonal <= last)
        {
            GrowDiagonal(nextDiagonal++);
            if (waitStep > 0f)
            {
                diagonalWait.Start(waitStep);
                return;
            }
        }
        gridMoving = false;
    }

    private void GrowDiagonal(int d)
    {
        // The lower half walks its diagonals from the left column; the upper half from the right.
        int from = Math.Max(0, d - (myR - 1)), to = Math.Min(d, myC - 1);
        if (d < myC)
            for (int x = from; x <= to; x++) ScaleUpUnit(d - x + myR * x);
        else
            for (int x = to; x >= from; x--) ScaleUpUnit(d - x + myR * x);
    }

    /// <summary>Each cell's growth, made once for the cells the scene gave.</summary>
    private Progress[] growths = [];

    /// <summary>Starts one cell growing from nothing to its resting size.</summary>
    private void ScaleUpUnit(int index)
    {
        if (index < 0 || index >= grid.Length) return;
        if (growths.Length != grid.Length)
        {
            StopGrowth();
            growths = new Progress[grid.Length];
            for (int i = 0; i < growths.Length; i++)
            {
                var cell = grid[i].Transform;
                growths[i] = new Progress(this,
                    p => SetCellScale(cell, acScale.Evaluate(p) * CellScale),
                    () => SetCellScale(cell, CellScale));
            }
        }
        growths[index].Start(durationScaleUp);
    }

    private static void SetCellScale(Transform cell, float s) => cell.LocalScale = new Vector3(s, s, 1f);

    /// <summary>Cells stop growing where they are, as routines would when the layout is switched off.</summary>
    private void StopGrowth()
    {
        foreach (var growth in growths) growth.Stop();
    }

    private void Restore(Layout d)
    {
        cam.OrthographicSize = d.CameraSize;
        cam.Transform.Position = d.CameraPosition;
        if (BG != null) BG.Transform.LocalPosition = d.BackdropPosition;
        SetBottomY(d.BottomY);
        if (cs != null) cs.MatchWidthOrHeight = d.Match;
    }

    private void SetBottomY(float y)
    {
        if (bottomTrans == null) return;
        var p = bottomTrans.LocalPosition;
        bottomTrans.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}

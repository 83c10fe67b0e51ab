using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Services;

namespace Tessera.Game.Pieces.Tray;

/// <summary>
/// One slot below the board (three form the tray, a fourth is the stock). The slot owns the blocks of the
/// piece it shows from <see cref="SetPattem"/> until it is emptied: it lays them out centred at its own cell
/// size, pops them in, shades them when the piece fits nowhere, hands a touched piece to the drag and flies
/// the blocks home when a drop fails. While its piece is dragged it keeps the blocks, parked out of sight.
/// While the rotate mode is on, a short tap turns the piece a quarter turn and only a longer hold picks it up.
/// The slot keeps its lists and its motions for good: a new piece refills them, so dealing makes no garbage.
/// </summary>
public sealed class NextViewer : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public enum State { Null = 0, Show = 1, Hide = 2 }

    /// <summary>Sorting order of the blocks flying home, so they pass over the board.</summary>
    public const int FlyHomeLayer = 4;
    private static readonly Vector3 ParkingPoint = new(0f, -100f, 0f);

    public int index;
    /// <summary>World size of one cell of the piece at rest, and the blocks' resting scale.</summary>
    public float scale = 0.5f;
    public float durationLight = 0.2f;
    public float duration = 0.12f;
    public float speed = 40f;
    /// <summary>The longest flight home, however far away the piece was dropped.</summary>
    public float durationHomeMax = 0.37f;
    public AnimationCurve ac = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve goHomeAc = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public Types myType;
    public State state;
    public int rotateTime;
    public List<CubeUnit> listBlock = new();
    public List<Vector2> listBlockPos = new();
    public Vector2[] listBlockLocalPos = [];

    public bool isScaling;
    public bool isRunningHome;
    public bool isStartClick;
    public bool isDraging;
    /// <summary>How long the current touch has been held while the rotate mode is on.</summary>
    public float time;
    /// <summary>The slot's rotate marker, shown while the mode is on and the piece can turn.</summary>
    public GameObject? skillXoay;

    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    private static MainObjControl Root => MainObjControl.main!;

    // The pop-in, the shade fade and the flight home, kept for good.
    private readonly Progress popIn, fade, flyHome;
    private float fadeFrom, fadeTo;
    /// <summary>Where each block starts its flight home, the flight's length and the blocks' size at its start.</summary>
    private Vector2[] flightFrom = new Vector2[PattemInfor.GridSide * PattemInfor.GridSide];
    private int flightCount;
    private float flightSeconds, flightStartSize;

    // Made with the component, not in Awake: a slot whose object has never been active is still emptied.
    public NextViewer()
    {
        popIn = new Progress(this, PopInStep, EndPopIn);
        fade = new Progress(this, FadeStep, () => SetLight(fadeTo));
        flyHome = new Progress(this, FlyHomeStep, EndFlyHome);
    }

    /// <summary>Takes over a freshly built piece: turns it, centres it, records its home and pops it in.</summary>
    public void SetPattem(List<CubeUnit> listUnit, Types type, int numberRotate)
    {
        UpdateSkillXoay();
        myType = type;
        fade.Stop();  // a fade works on the piece it started on
        if (!ReferenceEquals(listUnit, listBlock))
        {
            listBlock.Clear();
            listBlock.AddRange(listUnit);
        }
        RotatePattem(numberRotate);
        LayOut();
    }

    /// <summary>Centres the piece, records where each block rests and pops it in.</summary>
    private void LayOut()
    {
        FixCenterPos();
        var home = Position;
        listBlockPos.Clear();
        if (listBlockLocalPos.Length < listBlock.Count) listBlockLocalPos = new Vector2[listBlock.Count];
        for (int i = 0; i < listBlock.Count; i++)
        {
            var p = listBlock[i].Transform.Position;
            listBlockPos.Add(new Vector2(p.X, p.Y));
            listBlockLocalPos[i] = listBlockPos[i] - home;
        }
        ScalePattem();
    }

    /// <summary>Gives the piece its recorded quarter turns; the one-cell and square pieces never turn.</summary>
    public void RotatePattem(int numberRotate)
    {
        if (myType is Types.O0 or Types.O1)
        {
            rotateTime = 0;
            return;
        }
        rotateTime = numberRotate;
        foreach (var block in listBlock)
            for (int turn = 0; turn < numberRotate; turn++) block.RotateUnit();
    }

    /// <summary>Puts the centre of gravity of the piece's cells on the slot (not the middle of its bounding box).</summary>
    public void FixCenterPos()
    {
        if (listBlock.Count == 0) return;
        var mean = Vector2.Zero;
        foreach (var block in listBlock) mean += new Vector2(block.indexCol, block.indexRow);
        mean /= listBlock.Count;
        foreach (var block in listBlock) block.MoveCenterPos(Position, mean);
    }

    /// <summary>Empties the slot: every block back to the pool. The caller sets <see cref="state"/>.</summary>
    public void SetAllBlock()
    {
        popIn.Stop();
        fade.Stop();
        flyHome.Stop();
        isScaling = isRunningHome = false;
        foreach (var block in listBlock) Root.pattemCreater.SetCube(block);
        listBlock.Clear();
        listBlockPos.Clear();
    }

    /// <summary>Parks the blocks out of sight without giving them up (while the piece is dragged).</summary>
    public void HideAllBlock()
    {
        foreach (var block in listBlock) block.Transform.Position = ParkingPoint;
    }

    public void SetBlockPos(float newScale)
    {
        var home = Position;
        for (int i = 0; i < listBlock.Count && i < listBlockLocalPos.Length; i++)
        {
            var p = home + listBlockLocalPos[i] * newScale / scale;
            listBlock[i].Transform.Position = new Vector3(p, 0f);
        }
    }

    public void ScaleBlock(float newScale)
    {
        foreach (var block in listBlock) block.Transform.LocalScale = new Vector3(newScale);
    }

    /// <summary>Restarts the pop-in; one still running is finished at once first.</summary>
    public void ScalePattem()
    {
        if (isScaling) FinishPopIn();
        isScaling = true;
        if (!popIn.Start(duration)) isScaling = false;
    }

    private void PopInStep(float progress)
    {
        float s = scale * ac.Evaluate(progress);
        ScaleBlock(s);
        SetBlockPos(s);
    }

    private void EndPopIn()
    {
        SetBlockPos(scale);
        ScaleBlock(scale);
        isScaling = false;
    }

    private void FinishPopIn()
    {
        popIn.Stop();
        EndPopIn();
    }

    /// <summary>Shades the piece when it fits nowhere and lifts the shade when it fits again.</summary>
    public void CheckImpossible()
    {
        if (state == State.Null || listBlock.Count == 0) return;
        bool fitsNowhere = Root.grid.InvalidPlacePattem(listBlock);
        if (fitsNowhere && state == State.Show)
        {
            state = State.Hide;
            StartSetLight(GameDefine.pattemLightAlpha, GameDefine.pattemDarkAlpha);
        }
        else if (!fitsNowhere && state == State.Hide)
        {
            state = State.Show;
            StartSetLight(GameDefine.pattemDarkAlpha, GameDefine.pattemLightAlpha);
        }
    }

    /// <summary>Fades the piece's shade; a new fade takes over from one under way. A fade works on the piece
    /// it started on: once the slot holds other blocks or none, it stops (see <see cref="SetPattem"/>).</summary>
    public void StartSetLight(float fromAlpha, float toAlpha)
    {
        fadeFrom = fromAlpha;
        fadeTo = toAlpha;
        fade.Start(durationLight);
    }

    private void FadeStep(float progress) => SetLight(fadeFrom + (fadeTo - fadeFrom) * progress);

    public void SetLight(float alpha)
    {
        foreach (var block in listBlock) block.SetAlpha(alpha);
    }

    public bool ValidMoreThanOne() => Root.grid.ValidPlaceMoreThanOne(listBlock);

    public Vector2 PosValid() => Root.grid.PosValidPattem(listBlock);

    /// <summary>A touch on the slot, unless a piece is already picked: then the press is the one that puts that
    /// piece down or back (<see cref="PlaneView"/>), and starts nothing here.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        if (Root.planeViewCrt is { state: PlaneView.State.Drag }) return;
        isStartClick = true;
    }

    /// <summary>The tap test: a touch that ends before the hold time turns the piece (only while the rotate
    /// mode is on; with it off the time never runs, and the turn does nothing). With the mode off, a press and
    /// release that came within one frame (a quick click, a touchpad's tap) picks the piece as a click does;
    /// a slower click has picked it already and the release leaves it picked (<see cref="PlaneView.CheckPlace"/>).
    /// In the first game a tap that did not become a drag is also the step that turns a piece.</summary>
    public void OnPointerUp(PointerEvent e)
    {
        if (!isStartClick) return;
        bool tapped = !isDraging && time < XoayController.HoldToPickUpSeconds;
        isStartClick = false;
        if (tapped && !XoayController.IsModeOn && PickUp()) Root.planeViewCrt!.StartCarry();
        // A touch that became a drag never turns the piece it carried.
        if (!isDraging && time < XoayController.HoldToPickUpSeconds) ClickRotate();
        time = 0f;
        isDraging = false;
        if (tapped && MainState.typePlay == MainState.TypePlay.Tutorial) Root.tutorial?.OnSlotTap();
    }

    protected override void Update()
    {
        TryPickUp();
        UpdateSkillXoay();
    }

    /// <summary>The pick-up test: a touch held on a filled slot during play becomes a drag, at once with the
    /// rotate mode off and after the hold time with it on. While the automatic player drives the drag,
    /// touches leave the tray alone: a second pick-up would strand the piece it is carrying out of sight.</summary>
    private void TryPickUp()
    {
        if (!isStartClick) return;
        if (XoayController.IsModeOn)
        {
            time += Time.DeltaTime;
            // The small allowance keeps a hold of exactly the hold time from missing it by a rounding error.
            if (time + HoldAllowance < XoayController.HoldToPickUpSeconds) return;
        }
        if (isDraging) return;
        isDraging = PickUp();
    }

    /// <summary>Hands the slot's piece to <see cref="PlaneView"/>, held by the finger until it says otherwise:
    /// only a filled slot, during play, while the automatic player is not carrying a piece. True when picked.</summary>
    public bool PickUp()
    {
        var drag = Root.planeViewCrt!;
        if (state == State.Null || listBlock.Count == 0 || MainState.state != MainState.State.Ingame || drag.isAuto) return false;
        if (MainCanvas.TakesNoMove) return false;
        StopAnimations();
        drag.SetPattem(listBlock, Position, index, scale);
        HideAllBlock();
        Root.tutorial?.OnPickUp();
        UtilsMain.currentType = myType;
        UtilsMain.currentRotateTime = rotateTime;
        UtilsMain.currentSelect = index;
        return true;
    }

    private const float HoldAllowance = 1e-4f;

    /// <summary>The rotate tap: while the mode is on the piece turns a quarter turn clockwise (the one-cell
    /// and square pieces look the same and keep their count at 0), is laid out again and re-shaded, and the
    /// next drop that lands pays for it, whatever the piece.</summary>
    public void ClickRotate()
    {
        // An empty slot has nothing to turn, and a tap on it costs nothing.
        if (UtilsMain.GetActionNumber(PrefKeys.TurnOnSkillXoay) != 1 || state == State.Null || listBlock.Count == 0) return;
        // A lost or left game is not turned any more: the turn would be paid for in a game already over.
        if (MainCanvas.TakesNoMove) return;
        if (myType is not (Types.O0 or Types.O1))
        {
            foreach (var block in listBlock) block.RotateUnit();
            rotateTime = (rotateTime + 1) % 4;
        }
        LayOut();
        UpdateSkillXoay();
        CheckImpossible();
        UtilsMain.isXoay = true;
        History.GameHistory.Turned(index);
    }

    /// <summary>While the rotate mode is on, the marker shows over a piece that visibly turns, while the game is
    /// not lost. With the mode off the button has hidden the markers, and they are left alone.</summary>
    public void UpdateSkillXoay()
    {
        if (skillXoay == null || !XoayController.IsModeOn) return;
        bool turns = state != State.Null && listBlock.Count > 0 && myType is not (Types.O0 or Types.O1 or Types.O2 or Types.Plus)
            && !MainCanvas.IsPlayDecided;
        if (skillXoay.ActiveSelf != turns) skillXoay.SetActive(turns);
    }

    /// <summary>Ends a pop-in or a flight home at once, with every block at rest at home.</summary>
    private void StopAnimations()
    {
        if (isScaling) FinishPopIn();
        if (isRunningHome)
        {
            flyHome.Stop();
            isRunningHome = false;
            for (int i = 0; i < listBlock.Count && i < listBlockPos.Count; i++)
                listBlock[i].Transform.Position = new Vector3(listBlockPos[i], 0f);
            ScaleBlock(scale);
        }
    }

    /// <summary>Flies the blocks home from where the dragged copy is now. The copy is read here, once, so the
    /// caller may give it back to the pool right after.</summary>
    public void ShowAllBlock(List<CubeUnit> listFingerBlock)
    {
        int count = Math.Min(listBlock.Count, listFingerBlock.Count);
        if (count == 0) return;
        if (flightFrom.Length < count) flightFrom = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            var p = listFingerBlock[i].Transform.Position;
            flightFrom[i] = new Vector2(p.X, p.Y);
        }
        flightCount = count;
        flightStartSize = listFingerBlock[0].Transform.LocalScale.X;
        foreach (var block in listBlock) block.SetLayer(FlyHomeLayer);
        isRunningHome = true;
        flightSeconds = MathF.Min(Vector2.Distance(flightFrom[0], listBlockPos[0]) / speed, durationHomeMax);
        if (!flyHome.Start(flightSeconds)) isRunningHome = false;
    }

    private void FlyHomeStep(float progress)
    {
        float p = goHomeAc.Evaluate(progress);
        for (int i = 0; i < flightCount && i < listBlock.Count; i++)
            listBlock[i].Transform.Position = new Vector3(flightFrom[i] + p * (listBlockPos[i] - flightFrom[i]), 0f);
        ScaleBlock(flightStartSize + p * (scale - flightStartSize));
    }

    private void EndFlyHome()
    {
        for (int i = 0; i < listBlock.Count && i < listBlockPos.Count; i++)
            listBlock[i].Transform.Position = new Vector3(listBlockPos[i], 0f);
        ScaleBlock(scale);
        isRunningHome = false;
    }
}

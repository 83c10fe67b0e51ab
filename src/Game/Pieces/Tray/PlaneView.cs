using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.History;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Presentation;
using Tessera.Game.Services;

namespace Tessera.Game.Pieces.Tray;

/// <summary>
/// The piece under the player's finger. At pick-up it makes a copy of the slot's piece from the block pool,
/// grows it to board size and holds it above the finger, with the shadow on the cells where it would land.
/// At release the piece lands on the board, goes into the stock slot, or flies home; either way the copy goes
/// back to the pool.
/// The automatic player drives it through <see cref="faceMousePos"/> instead of the touch.
/// A piece can also be held without a button down (<see cref="Holding"/>): a press on a slot that comes up
/// before the pointer has moved past <see cref="DragThresholdDesignPixels"/> leaves the piece picked, following
/// the pointer, and the next press puts it down where its shadow shows (or back home where none shows); the
/// keyboard holds it on a board cell of its choosing. Every way ends in the same release, so the board, the
/// score and the events are the drag's.
/// </summary>
public sealed partial class PlaneView : Behaviour
{
    public enum State { Free = 0, Drag = 1 }

    /// <summary>What holds the piece: the finger (a drag), the pointer after a click picked it (no button
    /// down), or the keyboard (the piece stands on a board cell).</summary>
    public enum Holding { Finger = 0, Pointer = 1, Keys = 2 }

    /// <summary>How far, in design pixels, a held press may move before it is a drag rather than a click.</summary>
    public const float DragThresholdDesignPixels = 16f;
    /// <summary>Seconds a clicked piece takes to come down from above the pointer onto it.</summary>
    public const float CarrySettleSeconds = 0.12f;
    /// <summary>Opacity of a piece the keyboard holds where it does not fit.</summary>
    public const float UnfitAlpha = 0.45f;
    /// <summary>Where it fits, the keyboard's piece breathes: seconds of one breath, and how far its opacity dips.</summary>
    public const float KeysBreathSeconds = 1.1f;
    public const float KeysBreathDepth = 0.3f;

    /// <summary>How near the stock's centre, in world units on each axis (strictly), the held piece's point must
    /// be for a release to put the piece into the stock.</summary>
    public const float StockReach = 1f;
    /// <summary>Half the stock holder's side, in world units: a release with the pointer itself inside the holder
    /// puts the piece in too, as a player aims at the holder rather than above it.</summary>
    public float stockHalfSize = 0.875f;

    public Camera camera = null!;
    /// <summary>Scale of the held blocks at full size: the board's.</summary>
    public float scale = 1f;
    /// <summary>Scale of the held blocks at the moment of pick-up.</summary>
    public float scaleSmall = 0.5f;
    /// <summary>How far above the finger the piece is held, in world units, so the finger never hides it.</summary>
    public float distanceTouch = 2f;
    /// <summary>Seconds of the growth after pick-up.</summary>
    public float duration = 0.12f;
    /// <summary>World units per second of the fall into the cells, and the longest that fall may take.</summary>
    public float speedMoveDrop = 20f;
    public float durationDropMax = 0.09f;

    public List<CubeUnit> listBlock = new();
    /// <summary>Per held block: its offset from the slot's centre at pick-up, in cells.</summary>
    public Vector2[] listBlockLocalPos = [];
    public int selected;
    public State state;

    public bool isScaling;
    public bool groundAcepted;
    public Vec2 cellAcepted = new();
    /// <summary>The held point is over the stock slot and the stock is empty.</summary>
    public bool stockAcepted;
    /// <summary>The pointer itself is on the empty stock's holder: the player aims there, so the stock comes
    /// before the board cells the piece (held above the pointer) may be over.</summary>
    public bool pointerOnStock;
    /// <summary>The stock slot; its position is the drop target for the stock. Absent where no stock is built.</summary>
    public Transform? stock;

    public Vector2 faceMousePos;
    public bool isAuto;
    public Holding holding;
    /// <summary>Where the pointer was when the finger picked the piece, and whether it has since moved past the
    /// drag threshold (screen pixels).</summary>
    private Vector2 pressFrom;
    private bool movedPastThreshold;
    /// <summary>How far above the pointer a clicked piece is held now; it settles from the drag's height to 0.</summary>
    private float carryLift;
    private long carryFrame = -1;
    /// <summary>A release is being carried out (the piece lands, goes into the stock or flies home).</summary>
    private bool releasing;

    public GroundView groundView = null!;
    public Grid grid = null!;
    public NextViewerControl nextViewerCtr = null!;
    public PattemCreater pattemCreater = null!;
    public ColorControl colorCtr = null!;
    private ShowHelpCtr helpCtr = null!;
    /// <summary>The growth after pick-up; kept, so a move makes no garbage.</summary>
    private readonly Progress growth;

    public PlaneView() => growth = new Progress(this, GrowthStep, EndGrowth);

    protected override void Start()
    {
        var root = MainObjControl.Instant;
        groundView = root.groundView;
        grid = root.grid;
        nextViewerCtr = root.nextViewerCtr!;
        pattemCreater = root.pattemCreater;
        colorCtr = root.colorControl;
        helpCtr = root.helpCtr!;
    }

    protected override void Update()
    {
        if (state == State.Drag && holding == Holding.Pointer && carryLift > 0f)
            carryLift = MathF.Max(0f, carryLift - distanceTouch * Time.DeltaTime / CarrySettleSeconds);
        Drag();
        if (isAuto) return;
        switch (holding)
        {
            case Holding.Finger: CheckPlace(); break;
            case Holding.Pointer: CheckCarriedPress(); break;
        }
    }

    /// <summary>True while a piece is picked without a finger on it (a click or a key picked it).</summary>
    public bool IsHeldWithoutFinger => state == State.Drag && listBlock.Count > 0 && holding != Holding.Finger;

    /// <summary>The press that ends a clicked piece's carry: it lands where its shadow shows, else goes into the
    /// stock when over it, else home. A right click always sends it home.</summary>
    private void CheckCarriedPress()
    {
        if (listBlock.Count == 0) return;
        if (Input.UseKey(KeyNames.RightClick))
        {
            ReturnHeldPiece();
            return;
        }
        if (!Input.GetMouseButtonDown(0) || Time.FrameCount == carryFrame) return;
        FinishGrowth();
        PlacePattemGround();
    }

    /// <summary>Ends the pick-up growth at once, the piece laid out at full size where it is held, so a click or
    /// a key that puts it down is never refused for coming early.</summary>
    public void FinishGrowth()
    {
        if (!isScaling) return;
        growth.Finish();
        ScaleBlock(scale);
        Drag();
    }

    /// <summary>Holds the picked piece by the keyboard: the anchor block stands on board cell (row, col).</summary>
    public void HoldOnCell(Vec2 cell, Vector2 shake = default)
    {
        holding = Holding.Keys;
        faceMousePos = new Vector2(cell.C, cell.R) - listBlockLocalPos[0] + shake;
    }

    /// <summary>Lets a clicked piece follow the pointer from now on, starting at the drag's height above it. The
    /// press of the click that picked it never puts it down.</summary>
    public void StartCarry()
    {
        holding = Holding.Pointer;
        carryLift = distanceTouch;
        carryFrame = Time.FrameCount;
    }

    /// <summary>Puts the held piece into the stock if the stock takes it now (empty, open, and the piece not
    /// from the stock). False, with nothing changed, when it does not.</summary>
    public bool DropIntoStock()
    {
        if (listBlock.Count == 0 || selected == NextViewerControl.StockIndex || StockController.IsLocked || !IsInvalidStock()) return false;
        FinishGrowth();
        groundAcepted = false;
        stockAcepted = true;
        PlacePattemGround();
        return true;
    }

    /// <summary>Starts a drag of a slot's piece; <paramref name="pos"/> is the slot's centre and
    /// <paramref name="viewScale"/> its cell size.</summary>
    public void SetPattem(List<CubeUnit> listBlock0, Vector2 pos, int select, float viewScale)
    {
        selected = select;
        state = State.Drag;
        groundAcepted = false;
        stockAcepted = pointerOnStock = false;
        SetAllBlock();
        if (listBlockLocalPos.Length < listBlock0.Count) listBlockLocalPos = new Vector2[listBlock0.Count];
        for (int i = 0; i < listBlock0.Count; i++)
        {
            var source = listBlock0[i];
            var at = source.Transform.Position;
            var block = pattemCreater.CreateABlock(new Vector2(at.X, at.Y), scale);
            listBlock.Add(block);
            block.indexRow = source.indexRow;
            block.indexCol = source.indexCol;
            block.thisType = source.thisType;
            block.SetSprite(pattemCreater.colorCtr.GetSpriteData(Content.BlockSprites.Normal, source.thisType), CubeUnit.NormalSpriteId);
            block.SetLayer(GameDefine.selectingLayer);
            listBlockLocalPos[i] = (new Vector2(at.X, at.Y) - pos) / viewScale;
        }
        ScaleBlock(scaleSmall);
        SetBlockPos(GetFixedMousePos(), scaleSmall);
        growth.Stop();
        isScaling = true;
        if (!growth.Start(duration)) isScaling = false;
        helpCtr.HideAllBlock();
        holding = Holding.Finger;
        pressFrom = Input.MousePosition;
        movedPastThreshold = false;
    }

    /// <summary>Where the piece is held: above the finger, or the automatic player's point. It also notes
    /// whether the held point is over the empty stock.</summary>
    public Vector2 GetFixedMousePos()
    {
        Vector2 q, pointer;
        bool placed = isAuto || holding == Holding.Keys;
        if (placed) q = pointer = faceMousePos;
        else
        {
            var p = camera.ScreenToWorldPoint(Input.MousePosition);
            pointer = new Vector2(p.X, p.Y);
            q = new Vector2(p.X, p.Y + (holding == Holding.Pointer ? carryLift : distanceTouch));
        }
        // Over the stock is judged by the finger or the piece's own point, so a wide piece held against the
        // view's edge still goes in, and so does one whose holder the pointer is on. The keyboard sends a
        // piece to the stock by its own key, never by where it stands.
        bool stockOpen = holding != Holding.Keys && stock != null && IsInvalidStock();
        pointerOnStock = stockOpen && Within(pointer, stockHalfSize);
        stockAcepted = pointerOnStock || (stockOpen && Within(q, StockReach));
        return placed ? q : KeepOnScreen(q);
    }

    /// <summary>The held point moved, if need be, so the whole piece at full size stays inside the view: a
    /// pointer dragged past the window's edge, or onto a letterbox bar, never carries the piece out of sight.</summary>
    public Vector2 KeepOnScreen(Vector2 held)
    {
        if (listBlock.Count == 0) return held;
        Vector2 low = listBlockLocalPos[0], high = low;
        for (int i = 1; i < listBlock.Count; i++)
        {
            low = Vector2.Min(low, listBlockLocalPos[i]);
            high = Vector2.Max(high, listBlockLocalPos[i]);
        }
        var centre = camera.Transform.Position;
        var half = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        var min = new Vector2(centre.X, centre.Y) - half - low + new Vector2(HalfBlock);
        var max = new Vector2(centre.X, centre.Y) + half - high - new Vector2(HalfBlock);
        // A piece wider than the view (never in play) is centred rather than clamped against itself.
        return new Vector2(min.X <= max.X ? Math.Clamp(held.X, min.X, max.X) : (min.X + max.X) / 2f,
            min.Y <= max.Y ? Math.Clamp(held.Y, min.Y, max.Y) : (min.Y + max.Y) / 2f);
    }

    private bool Within(Vector2 point, float reach) =>
        MathF.Abs(point.X - stock!.Position.X) < reach && MathF.Abs(point.Y - stock.Position.Y) < reach;

    /// <summary>Half a held block, in world units: the blocks' centres sit this far inside the view's edges.</summary>
    private const float HalfBlock = 0.5f;

    /// <summary>True when the stock slot is empty and so can take a piece.</summary>
    public bool IsInvalidStock() => nextViewerCtr.listView[NextViewerControl.StockIndex].state == NextViewer.State.Null;

    /// <summary>True when a release now would put the held piece into the stock, if the board does not take it
    /// first: over the empty stock, fully grown, and the stock open.</summary>
    public bool StockTakesPiece => stockAcepted && !isScaling && !StockController.IsLocked && IsInvalidStock();

    public void Drag()
    {
        if (state != State.Drag || listBlock.Count == 0 || isScaling) return;
        SetBlockPos(GetFixedMousePos(), scale);
        CheckGround();
    }

    /// <summary>The finger's release ends the drag; a press that never moved past the drag threshold was a
    /// click, and leaves the piece picked instead.</summary>
    public void CheckPlace()
    {
        if (listBlock.Count == 0) return;
        if (!movedPastThreshold && Input.GetMouseButton(0))
        {
            float threshold = DragThresholdDesignPixels / Screen.DesignScale;
            movedPastThreshold = Vector2.Distance(Input.MousePosition, pressFrom) > threshold;
        }
        if (!Input.GetMouseButtonUp(0)) return;
        if (!movedPastThreshold && Vector2.Distance(Input.MousePosition, pressFrom) <= DragThresholdDesignPixels / Screen.DesignScale) StartCarry();
        else PlacePattemGround();
    }

    /// <summary>Ends the drag: the piece lands or flies home, the copy goes back to the pool and the hint
    /// decision runs.</summary>
    public void PlacePattemGround()
    {
        EndLinesToClear();
        releasing = true;
        try { CheckSelectedBlock(); }
        finally { releasing = false; }
        SetAllBlock();
        groundView.HideFromBlock(0);
        nextViewerCtr.CheckHelp();
        stockAcepted = pointerOnStock = false;
        state = State.Free;
        holding = Holding.Finger;
    }

    /// <summary>Sends a held piece home at once, wherever it is held: play has stopped under it (the pause panel,
    /// the loss, a result dialog), and a later release must not put it down; or the player put a picked piece
    /// back (Escape, a right click, its key).</summary>
    public void ReturnHeldPiece()
    {
        // The piece being put down is no longer held: what its move sets off (the loss) sends nothing home.
        if (listBlock.Count == 0 || releasing) return;
        EndLinesToClear();
        nextViewerCtr.listView[selected].ShowAllBlock(listBlock);
        SetAllBlock();
        groundView.HideFromBlock(0);
        nextViewerCtr.CheckHelp();
        groundAcepted = false;
        stockAcepted = pointerOnStock = false;
        state = State.Free;
        holding = Holding.Finger;
        MainObjControl.Instant.tutorial?.OnPieceReturned();
    }

    /// <summary>Lays the held blocks out around <paramref name="pos"/>; at full scale one world unit apart, like board cells.</summary>
    public void SetBlockPos(Vector2 pos, float newScale)
    {
        float m = MathF.Min(newScale, scale) / scale;
        for (int i = 0; i < listBlock.Count; i++)
        {
            var p = pos + listBlockLocalPos[i] * m;
            listBlock[i].Transform.Position = new Vector3(p, 0f);
        }
    }

    public void ScaleBlock(float newScale)
    {
        foreach (var block in listBlock) block.Transform.LocalScale = new Vector3(newScale);
    }

    /// <summary>Gives the held copy back to the pool.</summary>
    public void SetAllBlock()
    {
        foreach (var block in listBlock)
        {
            block.SetLayer(GameDefine.freeLayer);
            block.SetAlpha(GameDefine.pattemLightAlpha);
            pattemCreater.SetCube(block);
        }
        listBlock.Clear();
    }

    /// <summary>One frame of the growth; a piece let go meanwhile ends it.</summary>
    private void GrowthStep(float progress)
    {
        if (listBlock.Count == 0)
        {
            growth.Finish();
            return;
        }
        float s = scaleSmall + (scale - scaleSmall) * progress;
        ScaleBlock(s);
        SetBlockPos(GetFixedMousePos(), s);
    }

    private void EndGrowth()
    {
        SetBlockPos(GetFixedMousePos(), scale);
        isScaling = false;
    }

    /// <summary>True when the held piece fits with its anchor on the cell under the anchor block, which it
    /// stores in <see cref="cellAcepted"/>. Halves round to the even neighbour.</summary>
    public bool IsInvalidGrid()
    {
        var anchor = listBlock[0].Transform.Position;
        cellAcepted = new Vec2((int)MathF.Round(anchor.Y, MidpointRounding.ToEven), (int)MathF.Round(anchor.X, MidpointRounding.ToEven));
        return !grid.InvalidPoint(listBlock, cellAcepted.R, cellAcepted.C);
    }

    public void CheckGround()
    {
        groundAcepted = !(pointerOnStock && StockTakesPiece) && IsInvalidGrid();
        if (groundAcepted) groundView.SetPattem(listBlock, cellAcepted.R, cellAcepted.C);
        else groundView.HideFromBlock(0);
        ShowLinesToClear();
        // The keyboard's piece stands on its cells, over its own shadow: it shows by its opacity whether it fits,
        // and where it fits it breathes, so it is told apart from the blocks around it.
        if (holding == Holding.Keys)
        {
            float breath = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * (float)Time.ElapsedTime / KeysBreathSeconds);
            float alpha = groundAcepted ? GameDefine.pattemLightAlpha - KeysBreathDepth * (1f - breath) : UnfitAlpha;
            foreach (var block in listBlock) block.SetAlpha(alpha);
        }
    }

    // The anchor cell whose lines are lit, while the player has "Show lines to clear" on.
    private Vec2? litFor;

    /// <summary>While the held piece fits where it is held, the rows and columns it would complete light up;
    /// they go dark when it moves on, leaves the board or is let go.</summary>
    private void ShowLinesToClear()
    {
        Vec2? wanted = groundAcepted && Settings.ShowLinesToClear ? cellAcepted : null;
        if (wanted == litFor) return;
        EndLinesToClear();
        if (wanted is { } cell) grid.CheckGridFillTest(listBlock, cell.R, cell.C);
        litFor = wanted;
    }

    private void EndLinesToClear()
    {
        if (litFor == null) return;
        grid.TurnOffAllFillLine();
        litFor = null;
    }

    /// <summary>The outcome of a release: on the board when the piece fits where it is held, else into the
    /// stock when it is held over it, else back home. A release while the piece is still growing always
    /// flies home.</summary>
    public void CheckSelectedBlock()
    {
        if (listBlock.Count == 0) return;
        var slot = nextViewerCtr.listView[selected];
        // Out of play (a result, the loss, the pause, a dialog or an ad over the board) a release puts nothing down.
        if (!InPlay) FlyHome(slot);
        else if (groundAcepted && !isScaling) PlaceOnBoard(slot);
        else if (StockTakesPiece) PutInStock(slot);
        else FlyHome(slot);
    }

    private void FlyHome(NextViewer slot)
    {
        slot.ShowAllBlock(listBlock);
        MainObjControl.Instant.tutorial?.OnPieceReturned();
    }

    /// <summary>The game is being played: in play, with nothing the player must answer over it. The automatic
    /// player keeps its own watch on dialogs (it waits for the list's dialogs and plays on under a form).</summary>
    private bool InPlay => MainState.state == MainState.State.Ingame && (isAuto || !MenuManager.IsModalOpen());

    private static bool InTutorial => MainState.typePlay == MainState.TypePlay.Tutorial;

    /// <summary>The piece is set aside: built afresh in the stock, its slot emptied. Moving the last tray piece
    /// there deals a new set; otherwise the game-over test runs, as after a move on the board.</summary>
    private void PutInStock(NextViewer slot)
    {
        nextViewerCtr.SetNewPattemStock();
        GameHistory.IntoStock(selected, slot.myType, slot.rotateTime);
        slot.SetAllBlock();
        slot.state = NextViewer.State.Null;
        Analytics.SelectButton("play_act_move_kelda_square");
        if (InTutorial) MainObjControl.Instant.tutorial?.OnStockDrop();
        else nextViewerCtr.CheckUpdateNewPattem();
        MainAudio.Main?.PlaySound(TypeAudio.SounCollect1);
        XoayController.PayForTurns(boardDrop: false);
    }

    private void PlaceOnBoard(NextViewer slot)
    {
        var anchor = listBlock[0].Transform.Position;
        var target = new Vector2(cellAcepted.C, cellAcepted.R);
        float fall = MathF.Min(Vector2.Distance(new Vector2(anchor.X, anchor.Y), target) / speedMoveDrop, durationDropMax);
        var placement = grid.PlacePiece(listBlock, cellAcepted, fall, scale);
        UtilsMain.XepABlock = true;
        var score = grid.ScorePlacement(placement);
        GameHistory.Placed(selected, slot.myType, slot.rotateTime, cellAcepted, score);
        slot.SetAllBlock();
        slot.state = NextViewer.State.Null;
        var tutorial = MainObjControl.Instant.tutorial;
        if (InTutorial) tutorial?.OnBoardDrop();
        else
        {
            nextViewerCtr.CheckUpdateNewPattem();
            tutorial?.CheckPattemStock();
        }
        // The tutorial scores nothing, so its drops always sound as a plain drop.
        MainAudio.Main?.PlaySound(score.Scored ? TypeAudio.SounCollect1 : TypeAudio.SoundStop);
        XoayController.PayForTurns(boardDrop: true);
    }
}

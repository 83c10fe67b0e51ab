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
/// </summary>
public sealed partial class PlaneView : Behaviour
{
    public enum State { Free = 0, Drag = 1 }

    /// <summary>How near the stock's centre, in world units on each axis (strictly), the held point must be
    /// for a release to put the piece into the stock.</summary>
    public const float StockReach = 1f;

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
    /// <summary>The stock slot; its position is the drop target for the stock. Absent where no stock is built.</summary>
    public Transform? stock;

    public Vector2 faceMousePos;
    public bool isAuto;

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
        Drag();
        if (!isAuto) CheckPlace();
    }

    /// <summary>Starts a drag of a slot's piece; <paramref name="pos"/> is the slot's centre and
    /// <paramref name="viewScale"/> its cell size.</summary>
    public void SetPattem(List<CubeUnit> listBlock0, Vector2 pos, int select, float viewScale)
    {
        selected = select;
        state = State.Drag;
        groundAcepted = false;
        stockAcepted = false;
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
            block.SetLayer(GameDefine.selectingLayer);
            listBlockLocalPos[i] = (new Vector2(at.X, at.Y) - pos) / viewScale;
        }
        ScaleBlock(scaleSmall);
        SetBlockPos(GetFixedMousePos(), scaleSmall);
        growth.Stop();
        isScaling = true;
        if (!growth.Start(duration)) isScaling = false;
        helpCtr.HideAllBlock();
    }

    /// <summary>Where the piece is held: above the finger, or the automatic player's point. It also notes
    /// whether the held point is over the empty stock.</summary>
    public Vector2 GetFixedMousePos()
    {
        Vector2 q;
        if (isAuto) q = faceMousePos;
        else
        {
            var p = camera.ScreenToWorldPoint(Input.MousePosition);
            q = new Vector2(p.X, p.Y + distanceTouch);
        }
        // Over the stock is judged by the finger, so a wide piece held against the view's edge still goes in.
        stockAcepted = stock != null && MathF.Abs(q.X - stock.Position.X) < StockReach
            && MathF.Abs(q.Y - stock.Position.Y) < StockReach && IsInvalidStock();
        return isAuto ? q : KeepOnScreen(q);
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

    public void CheckPlace()
    {
        if (Input.GetMouseButtonUp(0) && listBlock.Count > 0) PlacePattemGround();
    }

    /// <summary>Ends the drag: the piece lands or flies home, the copy goes back to the pool and the hint
    /// decision runs.</summary>
    public void PlacePattemGround()
    {
        CheckSelectedBlock();
        SetAllBlock();
        groundView.HideFromBlock(0);
        nextViewerCtr.CheckHelp();
        stockAcepted = false;
        state = State.Free;
    }

    /// <summary>Sends a held piece home at once, wherever it is held: play has stopped under it (the pause panel
    /// opened), and a later release must not put it down.</summary>
    public void ReturnHeldPiece()
    {
        if (listBlock.Count == 0) return;
        nextViewerCtr.listView[selected].ShowAllBlock(listBlock);
        SetAllBlock();
        groundView.HideFromBlock(0);
        groundAcepted = false;
        stockAcepted = false;
        state = State.Free;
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
        groundAcepted = IsInvalidGrid();
        if (groundAcepted) groundView.SetPattem(listBlock, cellAcepted.R, cellAcepted.C);
        else groundView.HideFromBlock(0);
    }

    /// <summary>The outcome of a release: on the board when the piece fits where it is held, else into the
    /// stock when it is held over it, else back home. A release while the piece is still growing always
    /// flies home.</summary>
    public void CheckSelectedBlock()
    {
        if (listBlock.Count == 0) return;
        var slot = nextViewerCtr.listView[selected];
        if (groundAcepted && !isScaling) PlaceOnBoard(slot);
        else if (StockTakesPiece) PutInStock(slot);
        else
        {
            slot.ShowAllBlock(listBlock);
            MainObjControl.Instant.tutorial?.OnPieceReturned();
        }
    }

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

    /// <summary>The running game's score, as the HUD keeps it for this kind of game.</summary>
    private static int CurrentScore() => InGameScript.instance is not { } hud ? 0
        : MainState.typePlay == MainState.TypePlay.Challenge ? hud.scoreIntChanllege : hud.scoreInt;

    private void PlaceOnBoard(NextViewer slot)
    {
        var anchor = listBlock[0].Transform.Position;
        var target = new Vector2(cellAcepted.C, cellAcepted.R);
        float fall = MathF.Min(Vector2.Distance(new Vector2(anchor.X, anchor.Y), target) / speedMoveDrop, durationDropMax);
        var placement = grid.PlacePiece(listBlock, cellAcepted, fall, scale);
        UtilsMain.XepABlock = true;
        bool isCollect = grid.ScorePlacement(placement);
        GameHistory.Placed(selected, slot.myType, slot.rotateTime, cellAcepted, placement.Lines, CurrentScore());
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
        MainAudio.Main?.PlaySound(isCollect ? TypeAudio.SounCollect1 : TypeAudio.SoundStop);
        XoayController.PayForTurns(boardDrop: true);
    }
}

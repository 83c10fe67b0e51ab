using System.Collections;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;

namespace Tessera.Game.Pieces.Tray;

/// <summary>
/// The automatic player: over and over it takes the first playable tray piece, carries it to the lowest,
/// then leftmost cell where it fits and drops it. It drives the ordinary drag through a virtual finger, so
/// every rule of placing, clearing, dealing and game over applies unchanged. No look-ahead, no stock, no
/// rotation. It runs until the scene ends and leaves the time scale as it set it.
/// </summary>
public sealed class AutoPlay : Behaviour
{
    /// <summary>The game's time scale while it plays (1 is normal speed).</summary>
    public int timeScale = 1;

    private const float WaitBeforePick = 1.0f;
    private const float WaitForGrowth = 0.4f;
    private const float CarrySeconds = 0.7f;
    private const float WaitAfterDrop = 2.2f;
    private const float WaitAfterGameOver = 8.5f;
    private const float WaitBeforeNextGame = 2.0f;

    // Kept, not made at every wait: the player runs for the whole scene and should allocate nothing per move.
    private static readonly WaitForSeconds beforePick = new(WaitBeforePick);
    private static readonly WaitForSeconds forGrowth = new(WaitForGrowth);
    private static readonly WaitForSeconds afterDrop = new(WaitAfterDrop);
    private static readonly WaitForSeconds afterGameOver = new(WaitAfterGameOver);
    private static readonly WaitForSeconds beforeNextGame = new(WaitBeforeNextGame);

    private Grid grid = null!;
    private NextViewerControl nextViewerCtr = null!;
    private PlaneView planeView = null!;

    protected override void Start()
    {
        Time.TimeScale = timeScale;
        var root = MainObjControl.Instant;
        grid = root.grid;
        nextViewerCtr = root.nextViewerCtr!;
        planeView = root.planeViewCrt!;
        planeView.isAuto = true;
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        while (true)
        {
            yield return beforePick;
            // The move is written out here rather than as a nested routine, which would be garbage on every move.
            if (PickSlot() is { } slot)
            {
                var target = PickUp(slot);
                yield return forGrowth;
                var start = planeView.faceMousePos;
                float elapsed = 0f;
                while (elapsed < CarrySeconds)
                {
                    elapsed += Time.DeltaTime;
                    planeView.faceMousePos = Vector2.Lerp(start, target, Math.Clamp(elapsed / CarrySeconds, 0f, 1f));
                    yield return null;
                }
                planeView.faceMousePos = target;
                planeView.PlacePattemGround();
            }
            yield return afterDrop;
            if (MainState.state == MainState.State.GameOver)
            {
                Log.Info("Wait game over");
                yield return afterGameOver;
                yield return beforeNextGame;
            }
        }
    }

    /// <summary>Slot 0 or 1 when it is shown and fits; else slot 2 untested, when it holds a piece at all.</summary>
    private NextViewer? PickSlot()
    {
        for (int k = 0; k < 2; k++)
        {
            var slot = nextViewerCtr.listView[k];
            if (slot.state == NextViewer.State.Show && !grid.InvalidPlacePattem(slot.listBlock)) return slot;
        }
        var last = nextViewerCtr.listView[2];
        return last.state != NextViewer.State.Null && last.listBlock.Count > 0 ? last : null;
    }

    /// <summary>Lifts the slot's piece as a touch would and returns where the virtual finger must carry it.</summary>
    private Vector2 PickUp(NextViewer slot)
    {
        var home = slot.Position;
        var lifted = home + new Vector2(0f, planeView.distanceTouch);
        planeView.selected = slot.index;
        planeView.faceMousePos = lifted;
        planeView.SetPattem(slot.listBlock, home, slot.index, slot.scale);
        var anchorOffset = (ToVector2(slot.listBlock[0].Transform.Position) - home) / slot.scale;
        slot.HideAllBlock();
        planeView.faceMousePos = lifted;

        // With no lift added in this mode, the anchor lands on the target cell's world point.
        var cell = grid.GetPlacePattem(slot.listBlock);
        return new Vector2(cell.C, cell.R) - anchorOffset;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}

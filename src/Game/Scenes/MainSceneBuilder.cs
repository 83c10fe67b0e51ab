using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>Builds the play scene: the camera, the backdrop, the board well with its 64 empty cells, the tray
/// row and the heads-up display. Each part of the screen has its own section (and file) with its values.</summary>
public static partial class MainSceneBuilder
{
    // Camera: centred on the board's middle column line, with room above the board for the score
    // and below it for the tray.
    private static readonly Vector3 CameraPosition = new(3.5f, 2.2f, -20f);
    private const float CameraSize = 7.9f;
    private static readonly Color BackgroundColor = Color.FromHex("#101a33");

    // Board: 8 × 8 cells at world (column, row), in a well a little larger than the board.
    private const int BoardRows = 8;
    private const int BoardColumns = 8;
    private static readonly Vector3 BoardCentre = new(3.5f, 3.5f, 0f);
    private const float WellSize = 8.3f;
    private const float WellCornerRadius = 0.34f;

    // Drawing order, back to front.
    private const int BackdropOrder = -300;
    private const int WellOrder = -200;
    private const int CellOrder = -100;

    public static void Build()
    {
        // Back from a replay, the player's own store comes back before anything reads it.
        History.GameHistory.AfterReplay();
        // Until a loading scene builds them, the play scene builds the long-lived services when none exist.
        ServiceObjectsBuilder.EnsureBuilt();
        BuildAudio();
        var camera = BuildCamera();
        var backdrop = BuildBackdrop();
        BuildWell();
        var cells = BuildCells();
        var hud = BuildHud();
        var score = BuildScoreKeeping(hud);
        var main = BoardObjectsBuilder.Build();
        BuildTray(main, camera);
        BuildStock(main);
        var skillRow = BuildSkills(main, camera);
        BuildBurst(main, camera);
        BuildTutorial(main, hud, score);
        var dialogs = BuildDialogCanvas();
        var gameOver = BuildGameOver(dialogs);
        var pause = BuildPause(dialogs, hud, score);
        var playButtons = BuildPlayButtonSet(dialogs);
        BuildChallengePanel(hud, score);
        var win = BuildWinDialog(dialogs);
        var fader = BuildFader();
        main.screenCtr = BuildScreenFitting(main, camera, backdrop, cells, hud);
        var ads = BuildAds();
        ads.Menu.listDialog[Flow.DialogSlot.Shop] = ShopDialogBuilder.Build(dialogs);
        BuildGifts(hud, dialogs, ads.Menu);
        main.grid.Scored += score.OnPlacementScored;
        main.grid.Scored += Rewards.ScoreGiftFeed.OnPlacementScored;
        var flow = BuildFlow(hud, score, fader, pause);
        flow.gameOver = gameOver;
        flow.gameWin = win;
        flow.noAds = ads.NoAds;
        flow.playButtons = playButtons;
        flow.lossNotice = BuildLossNotice();
        flow.challengeRules = BuildChallengeRules(dialogs);
        BuildReplay(skillRow);
    }

    private static Camera BuildCamera()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = BackgroundColor;
        camera.Transform.Position = CameraPosition;
        // The backdrop, the board's well and cells and the stock's holding place change seldom: their picture is kept.
        camera.KeptLayerBelow = CellOrder + 1;
        return camera;
    }

    /// <summary>The backdrop hangs from a holder on the board's centre line, level with the camera; screen
    /// fitting stretches it over the view.</summary>
    private static SpriteRenderer BuildBackdrop()
    {
        var holder = new GameObject("Background").Transform;
        holder.Position = new Vector3(CameraPosition.X, 0f, 0f);
        var backdrop = NewSprite("Backdrop", BoardArt.Backdrop, BackdropOrder);
        backdrop.Transform.SetParent(holder, false);
        backdrop.Transform.LocalPosition = new Vector3(0f, CameraPosition.Y, 0f);
        return backdrop;
    }

    private static void BuildWell()
    {
        var well = NewSprite("Board Well", BoardArt.Well(WellSize, WellCornerRadius), WellOrder);
        well.Transform.Position = BoardCentre;
        LayoutMark.On(well.GameObject, worldSize: new Vector2(WellSize));
    }

    /// <summary>The 64 empty cells, the one at world (x, y) at index y + 8·x.</summary>
    private static GameObject[] BuildCells()
    {
        var parent = new GameObject("Board Cells").Transform;
        var cells = new GameObject[BoardRows * BoardColumns];
        for (int x = 0; x < BoardColumns; x++)
            for (int y = 0; y < BoardRows; y++)
            {
                var cell = NewSprite($"Cell {x},{y}", BoardArt.Cell, CellOrder);
                cell.Transform.SetParent(parent, false);
                cell.Transform.LocalPosition = new Vector3(x, y, 0f);
                cell.Transform.LocalScale = new Vector3(ScreenCtr.CellScale, ScreenCtr.CellScale, 1f);
                cells[y + BoardRows * x] = cell.GameObject;
            }
        return cells;
    }

    private static SpriteRenderer NewSprite(string name, Sprite sprite, int order)
    {
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }
}

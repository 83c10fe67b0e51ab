using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;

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
    private const float CellScale = 0.63f;

    // Drawing order, back to front.
    private const int BackdropOrder = -300;
    private const int WellOrder = -200;
    private const int CellOrder = -100;

    public static void Build()
    {
        BuildAudio();
        BuildCamera();
        BuildBackdrop();
        BuildWell();
        BuildCells();
        BuildStockPlace();
        BuildScoreKeeping(BuildHud());
        BoardObjectsBuilder.Build();
    }

    private static Camera BuildCamera()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = BackgroundColor;
        camera.Transform.Position = CameraPosition;
        return camera;
    }

    private static void BuildBackdrop()
    {
        var backdrop = NewSprite("Backdrop", BoardArt.Backdrop, BackdropOrder);
        backdrop.Transform.Position = new Vector3(CameraPosition.X, CameraPosition.Y, 0f);
        var size = BoardArt.Backdrop.WorldSize;
        float viewHeight = 2f * CameraSize;
        float viewWidth = viewHeight * Screen.Width / Screen.Height;
        backdrop.Transform.LocalScale = new Vector3(viewWidth / size.X, viewHeight / size.Y, 1f);
    }

    private static void BuildWell()
    {
        var well = NewSprite("Board Well", BoardArt.Well(WellSize, WellCornerRadius), WellOrder);
        well.Transform.Position = BoardCentre;
    }

    private static void BuildCells()
    {
        var parent = new GameObject("Board Cells").Transform;
        for (int x = 0; x < BoardColumns; x++)
            for (int y = 0; y < BoardRows; y++)
            {
                var cell = NewSprite($"Cell {x},{y}", BoardArt.Cell, CellOrder);
                cell.Transform.SetParent(parent, false);
                cell.Transform.LocalPosition = new Vector3(x, y, 0f);
                cell.Transform.LocalScale = new Vector3(CellScale, CellScale, 1f);
            }
    }

    private static SpriteRenderer NewSprite(string name, Sprite sprite, int order)
    {
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }
}

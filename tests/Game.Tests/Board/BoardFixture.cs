using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Board;

/// <summary>The play scene's board-side objects on a headless engine, with helpers to lay out a board.</summary>
internal sealed class BoardFixture
{
    public HeadlessHost Host { get; }
    public MainObjControl Main { get; private set; } = null!;
    public Grid Grid => Main.grid;
    public PattemCreater Creater => Main.pattemCreater;
    public GroundView Ground => Main.groundView;

    /// <summary>The board objects alone, or with <paramref name="playScene"/> the whole play scene with its HUD;
    /// with <paramref name="dataFolder"/> the game keeps its files (analytics, tuning) there.</summary>
    public BoardFixture(int seed = 0, bool playScene = false, string? dataFolder = null)
    {
        Host = TestGame.NewHost();
        LaunchOptions.DataFolder = dataFolder;
        if (seed != 0) GameRandom.Seed(seed);
        if (playScene)
        {
            SceneBuilders.RegisterAll(Host.Runtime.Scenes);
            Host.LoadScene(GameScenes.Main);
            Host.Step();
            Main = MainObjControl.Instant;
        }
        else Host.Build(() => Main = BoardObjectsBuilder.Build());
        Main.Preload();
        Host.Step();
    }

    public InGameScript Hud => InGameScript.instance!;

    /// <summary>Lays blocks as a board is drawn: the top row first, '#' a block, '.' empty.</summary>
    public void Lay(params string[] rows)
    {
        for (int line = 0; line < rows.Length; line++)
        {
            int r = rows.Length - 1 - line;
            for (int c = 0; c < rows[line].Length; c++)
                if (rows[line][c] == '#') Put(r, c);
        }
    }

    /// <summary>A board block in (r, c), as a restored game or the tutorial lays one.</summary>
    public CubeUnit Put(int r, int c) => Grid.LayBlock(r, c);

    /// <summary>Puts a piece down with its anchor on (r, c) and scores it, as the drag does.</summary>
    public (IReadOnlyList<CubeUnit> Placed, bool IsCollect) Place(Types type, int r, int c, int quarterTurns = 0)
    {
        var piece = Piece(type, quarterTurns);
        Assert.False(Grid.InvalidPoint(piece, r, c), $"{type} should fit at ({r}, {c})");
        var placement = Grid.PlacePiece(piece, new Vec2(r, c), 0f);
        foreach (var block in piece) Creater.SetCube(block);
        return (placement.Blocks.ToList(), Grid.ScorePlacement(placement).Scored);
    }

    /// <summary>A piece as the tray holds it: made at scale 1 and turned.</summary>
    public List<CubeUnit> Piece(Types type, int quarterTurns = 0)
    {
        var piece = Creater.CreatePattem(type, new Vector2(0, -20), 1f);
        for (int t = 0; t < quarterTurns; t++) foreach (var block in piece) block.RotateUnit();
        return piece;
    }

    public int BlocksOnBoard()
    {
        int n = 0;
        foreach (var cell in Grid.grid) if (cell != null) n++;
        return n;
    }

    /// <summary>The board as rows of '#' and '.', the top row first.</summary>
    public string[] Picture()
    {
        var rows = new string[Grid.numberRow];
        for (int r = 0; r < Grid.numberRow; r++)
        {
            var chars = new char[Grid.numberCol];
            for (int c = 0; c < Grid.numberCol; c++) chars[c] = Grid.grid[r, c] != null ? '#' : '.';
            rows[Grid.numberRow - 1 - r] = new string(chars);
        }
        return rows;
    }
}

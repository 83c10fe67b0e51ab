using System.Text.Json;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Presentation;

namespace Tessera.Game.Diagnostics;

/// <summary>
/// A JSON snapshot of the running game, written by the app after the last frame of a scripted run
/// (<c>--dump-state</c>) so tests, benchmarks and bug reports can compare runs. Fields the game does not
/// have yet are left out; each subsystem adds its own here as it arrives.
/// </summary>
public static class GameStateDump
{
    public static void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("scene", SceneManager.ActiveScene?.Name);
        writer.WriteString("state", MainState.state.ToString());
        writer.WriteString("typePlay", MainState.typePlay.ToString());
        writer.WriteNumber("time", Time.ElapsedTime);
        WriteBoard(writer);
        WriteBombs(writer);
        WriteSlots(writer);
        WriteScores(writer);
        WriteDialogs(writer);
        WriteLayout(writer);
        WriteReplay(writer);
        writer.WritePropertyName("prefs");
        PreferenceFormat.Write(writer, Runtime.Current.Prefs.Snapshot());
        writer.WriteEndObject();
    }

    /// <summary>A replay being watched: the game, how far it came, how it ended, and whether its board and
    /// score came out as the record's (the board, score and pieces as saved-game text).</summary>
    private static void WriteReplay(Utf8JsonWriter writer)
    {
        if (History.GameHistory.Replay is not { } replay) return;
        writer.WriteStartObject("replay");
        writer.WriteNumber("game", replay.Game.Id);
        writer.WriteNumber("moves", replay.Game.Moves.Count);
        writer.WriteNumber("played", replay.Next);
        writer.WriteBoolean("finished", replay.Finished);
        writer.WriteString("problem", replay.Problem);
        writer.WriteNumber("recordedScore", replay.Game.Score);
        writer.WriteString("recordedBoard", replay.Game.EndBoard);
        writer.WriteString("endBoard", replay.EndBoard);
        writer.WriteBoolean("matches", replay.Finished && replay.Problem == null && replay.EndBoard == replay.Game.EndBoard);
        writer.WriteEndObject();
    }

    /// <summary>The board as rows of '1' (a block) and '0', row 0 first, column 0 leftmost.</summary>
    private static void WriteBoard(Utf8JsonWriter writer)
    {
        if (MainObjControl.main is not { IsDestroyed: false } root) return;
        var cells = root.grid.grid;
        writer.WriteStartArray("board");
        var row = new char[cells.GetLength(1)];
        for (int r = 0; r < cells.GetLength(0); r++)
        {
            for (int c = 0; c < row.Length; c++) row[c] = cells[r, c] != null ? '1' : '0';
            writer.WriteStringValue(row);
        }
        writer.WriteEndArray();
    }

    /// <summary>The bombs of a challenge as [row, column, count-down step], in the order of their places.</summary>
    private static void WriteBombs(Utf8JsonWriter writer)
    {
        if (MainObjControl.main is not { IsDestroyed: false } root) return;
        writer.WriteStartArray("bombs");
        foreach (var (row, col, step) in root.grid.Bombs())
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(row);
            writer.WriteNumberValue(col);
            writer.WriteNumberValue(step);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }

    /// <summary>The four slots, the three of the tray then the stock: what each holds and where it stands.</summary>
    private static void WriteSlots(Utf8JsonWriter writer)
    {
        if (MainObjControl.main is not { IsDestroyed: false, nextViewerCtr: { } tray }) return;
        writer.WriteStartArray("slots");
        foreach (var slot in tray.listView)
        {
            writer.WriteStartObject();
            writer.WriteNumber("index", slot.index);
            writer.WriteNumber("state", (int)slot.state);
            if (slot.state == NextViewer.State.Null) writer.WriteNull("type");
            else writer.WriteString("type", slot.myType.ToString());
            writer.WriteNumber("rotateTime", slot.rotateTime);
            var at = slot.Position;
            writer.WriteNumber("x", at.X);
            writer.WriteNumber("y", at.Y);
            writer.WriteNumber("scale", slot.scale);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static void WriteScores(Utf8JsonWriter writer)
    {
        if (InGameScript.instance is not { IsDestroyed: false } hud) return;
        writer.WriteNumber("score", hud.scoreInt);
        writer.WriteNumber("scoreChallenge", hud.scoreIntChanllege);
        writer.WriteNumber("best", hud.bestInt);
    }

    /// <summary>The slots of the loaded scene's dialog list that are open.</summary>
    private static void WriteDialogs(Utf8JsonWriter writer)
    {
        if (MenuManager.instance is not { IsDestroyed: false } menu) return;
        writer.WriteStartArray("dialogs");
        for (int slot = 0; slot < menu.listDialog.Length; slot++)
            if (menu.listDialog[slot] is { ActiveInHierarchy: true }) writer.WriteNumberValue(slot);
        writer.WriteEndArray();
    }

    /// <summary>The screen in pixels, and every shown element whose place the layout promises (see
    /// <see cref="LayoutMark"/>): its name, group, rectangle on screen and, for a text, its font size in pixels.</summary>
    private static void WriteLayout(Utf8JsonWriter writer)
    {
        writer.WriteStartObject("layout");
        writer.WriteNumber("width", Screen.Width);
        writer.WriteNumber("height", Screen.Height);
        writer.WriteStartArray("elements");
        foreach (var mark in Runtime.Current.AllOfType<LayoutMark>())
        {
            if (!mark.IsActiveAndEnabled || mark.Group == LayoutMark.Aside || mark.ScreenRect() is not { } rect) continue;
            writer.WriteStartObject();
            writer.WriteString("name", mark.GameObject.Name);
            writer.WriteString("group", mark.Group);
            writer.WriteNumber("x", MathF.Round(rect.TopLeft.X, 1));
            writer.WriteNumber("y", MathF.Round(rect.TopLeft.Y, 1));
            writer.WriteNumber("w", MathF.Round(rect.Size.X, 1));
            writer.WriteNumber("h", MathF.Round(rect.Size.Y, 1));
            if (mark.TextPixels() is { } pixels) writer.WriteNumber("fontPixels", MathF.Round(pixels, 1));
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>The snapshot as indented JSON text.</summary>
    public static byte[] ToUtf8Bytes()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, PreferenceFormat.WriterOptions)) Write(writer);
        return stream.ToArray();
    }
}

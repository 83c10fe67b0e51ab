using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// One event as an input file holds it. Screen points are design pixels (<see cref="Screen.DesignWidth"/>
/// wide) kept in double precision, so a point recorded from the window and replayed at the same size comes
/// back as exactly the same pixel.
/// </summary>
public readonly record struct InputRecord(double Time, InputEventType Type, double X = 0, double Y = 0, InputSpace Space = InputSpace.Screen, string? Key = null)
{
    public bool IsPointer => Type is InputEventType.Down or InputEventType.Move or InputEventType.Up;

    /// <summary>From an event of a frame (screen points in game-screen pixels).</summary>
    public static InputRecord FromEvent(in InputEvent e, int screenWidth)
    {
        double x = e.Point.X, y = e.Point.Y;
        if (e.Space == InputSpace.Screen)
        {
            double designPerPixel = Screen.DesignWidth / (double)screenWidth;
            x *= designPerPixel;
            y *= designPerPixel;
        }
        return new InputRecord(e.Time, e.Type, x, y, e.Space, e.Key);
    }

    /// <summary>To an event for a frame (screen points in game-screen pixels).</summary>
    public InputEvent ToEvent(int screenWidth)
    {
        double x = X, y = Y;
        if (Space == InputSpace.Screen)
        {
            double pixelsPerDesign = screenWidth / (double)Screen.DesignWidth;
            x *= pixelsPerDesign;
            y *= pixelsPerDesign;
        }
        return new InputEvent(Time, Type, new Vector2((float)x, (float)y), Space, Key);
    }
}

namespace Tessera.Engine;

/// <summary>The game screen: the part of the window the game draws into, in pixels. Its height/width ratio
/// is kept between 4:3 and 21:9; outside that the window shows bars around it.</summary>
public static class Screen
{
    /// <summary>The width, in design pixels, that input files and the user interface measure the screen in.</summary>
    public const float DesignWidth = 1080f;
    public const float MinRatio = 4f / 3f;
    public const float MaxRatio = 7f / 3f;

    public static int Width => Runtime.Current.ScreenWidth;
    public static int Height => Runtime.Current.ScreenHeight;

    /// <summary>Height divided by width.</summary>
    public static float Ratio => Width == 0 ? 16f / 9f : (float)Height / Width;

    /// <summary>Design pixels per screen pixel.</summary>
    public static float DesignScale => Width == 0 ? 1f : DesignWidth / Width;
}

namespace Brenwick.Engine;

/// <summary>The size of the drawing surface in pixels, set by the host.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
}

/// <summary>The screen size as game code reads it.</summary>
public static class Screen
{
    public static int width => World.Current.Screen.Width;
    public static int height => World.Current.Screen.Height;
}

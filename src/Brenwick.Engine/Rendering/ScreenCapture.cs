namespace Brenwick.Engine;

/// <summary>Reads back what the host drew last. The window implements it; headless runs have none.</summary>
public interface IScreenReader
{
    /// <summary>The last completed frame at screen size, row 0 at the bottom.</summary>
    Texture2D ReadScreen();
}

/// <summary>Reads the screen into a texture (the share-a-screenshot feature).</summary>
public static class ScreenCapture
{
    /// <summary>
    /// The last drawn frame. Without a screen to read (headless), a screen-sized texture in the main
    /// camera's background colour, so callers carry on the same way.
    /// </summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        World w = World.Current;
        IScreenReader? reader = w.Rendering.ScreenReader;
        if (reader is not null) return reader.ReadScreen();
        var blank = new Texture2D(Math.Max(1, w.Screen.Width), Math.Max(1, w.Screen.Height)) { name = "Screenshot" };
        Camera? cam = w.Rendering.MainCamera;
        blank.Fill(cam is null ? Color.black : cam.clearFlags == CameraClearFlags.Skybox ? w.Rendering.Settings.skyHorizonColor : cam.backgroundColor);
        blank.Apply();
        return blank;
    }
}

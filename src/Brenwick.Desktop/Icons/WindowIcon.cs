using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;

namespace Brenwick.Desktop.Icons;

/// <summary>
/// Gives the open window the game's icon, at the sizes a title bar, a task switcher and a taskbar pick
/// from. (macOS takes a window's icon from the app bundle instead; there the call does nothing.)
/// </summary>
public static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static void Set()
    {
        var images = new Image[Sizes.Length];
        try
        {
            for (int i = 0; i < Sizes.Length; i++) images[i] = ToImage(GameIcon.Paint(Sizes[i]));
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (Image image in images)
                if (image.Data != null) Raylib.UnloadImage(image);
        }
    }

    /// <summary>An RGBA Raylib image of the texture, top row first.</summary>
    private static Image ToImage(Engine.Texture2D picture)
    {
        int w = picture.width, h = picture.height;
        Image image = Raylib.GenImageColor(w, h, RlColor.Blank);
        var target = new Span<Color32>(image.Data, w * h);
        ReadOnlySpan<Color32> source = picture.Pixels;
        for (int y = 0; y < h; y++) source.Slice(y * w, w).CopyTo(target.Slice((h - 1 - y) * w, w));
        return image;
    }
}

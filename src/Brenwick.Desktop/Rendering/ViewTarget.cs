using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;

namespace Brenwick.Desktop.Rendering;

/// <summary>
/// The portrait view the game is drawn into: a render texture at a multiple of the view's pixel size
/// (supersampling smooths edges, since render textures have no multisampling), resolved down to the
/// view size, then shown letterboxed in the window. The resolved frame is what screenshots read, so
/// nothing ever reads the window after it was presented.
/// </summary>
internal sealed unsafe class ViewTarget : IScreenReader, IDisposable
{
    // Blending writes alpha below one into the target wherever something see-through was drawn;
    // the resolve keeps only the colour, so the frame is opaque in the window and in screenshots.
    private const string OpaqueFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    private readonly Shader _opaque;
    private RenderTexture2D _scene;
    private RenderTexture2D _resolved;
    private bool _loaded;
    private bool _drawn;

    public ViewTarget(int supersample)
    {
        Supersample = Math.Clamp(supersample, 1, 4);
        byte[] fs = System.Text.Encoding.UTF8.GetBytes(OpaqueFragment + "\0");
        fixed (byte* f = fs) _opaque = Raylib.LoadShaderFromMemory(null, (sbyte*)f);
        if (!Raylib.IsShaderValid(_opaque)) throw new InvalidOperationException("The view's resolve shader did not compile");
    }

    /// <summary>View size in pixels: what the world's <see cref="Screen"/> reports.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Render-texture pixels per view pixel.</summary>
    public int Supersample { get; private set; }

    public int TargetWidth => Width * Supersample;
    public int TargetHeight => Height * Supersample;

    /// <summary>Makes the targets match a view size, reloading them only when it changed.</summary>
    public void EnsureSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_loaded && width == Width && height == Height) return;
        Unload();
        Width = width;
        Height = height;
        // Keep the supersampled target inside what any GL 3.3 driver must support.
        while (Supersample > 1 && Math.Max(width, height) * Supersample > 4096) Supersample--;
        _scene = Raylib.LoadRenderTexture(TargetWidth, TargetHeight);
        _resolved = Raylib.LoadRenderTexture(Width, Height);
        Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_resolved.Texture, TextureFilter.Bilinear);
        _loaded = true;
        _drawn = false;
    }

    public void Begin() => Raylib.BeginTextureMode(_scene);

    /// <summary>Ends drawing and averages the supersampled frame down to the view size.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_resolved);
        Raylib.ClearBackground(RlColor.Black);
        Raylib.BeginShaderMode(_opaque);
        // A render texture's rows run bottom-up; the negative source height keeps them that way.
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, TargetWidth, -TargetHeight), new Rectangle(0, 0, Width, Height), default, 0f, RlColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        _drawn = true;
    }

    /// <summary>Draws the view into the window's back buffer at <paramref name="dest"/> (window pixels).</summary>
    public void Present(Rectangle dest) =>
        Raylib.DrawTexturePro(_resolved.Texture, new Rectangle(0, 0, Width, -Height), dest, default, 0f, RlColor.White);

    /// <summary>Writes the last resolved frame as a PNG, top row first; creates the folder. Returns false with a message if it could not.</summary>
    public bool ExportPng(string path, out string? error)
    {
        error = null;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot create the folder for '{path}': {e.Message}";
            return false;
        }
        Image image = Raylib.LoadImageFromTexture(_resolved.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // A whole picture under the name or none: a full disk fails the screenshot instead of leaving half a PNG.
            return Storage.PngFile.Export(image, path, out error);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The last resolved frame as an engine texture (row 0 at the bottom, as the GPU keeps it).</summary>
    public Engine.Texture2D ReadScreen()
    {
        var tex = new Engine.Texture2D(Width, Height) { name = "Screenshot" };
        if (!_drawn) return tex;
        Image image = Raylib.LoadImageFromTexture(_resolved.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color32[Width * Height];
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            tex.SetPixels32(pixels);
            tex.Apply();
            return tex;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadRenderTexture(_resolved);
        _loaded = false;
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(_opaque);
    }
}

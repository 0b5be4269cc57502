using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Brenwick.Desktop.Rendering;

/// <summary>
/// The GPU copy of each engine texture, with mipmaps for the 3D scene (not for the canvas, which draws its
/// sprites near their painted size), uploaded on first use and again when its version moves on. Pixel rows
/// go up bottom row first, which is where texture coordinate v = 0 samples, so engine uvs need no change.
/// With <see cref="DesktopApp.FreeUploadedCopies"/>, a shared texture's managed pixels are let go once uploaded.
/// </summary>
internal sealed unsafe class GpuTextureCache(bool mipmaps) : IDisposable
{
    private const int SweepEvery = 120;
    private const int ForgetAfter = 600;

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public int LastUsed;
        public FilterMode Filter;
        public bool Repeat;
    }

    private readonly Dictionary<Engine.Texture2D, Entry> _entries = new();
    private readonly List<Engine.Texture2D> _stale = new();

    public int Count => _entries.Count;

    public RlTexture Get(Engine.Texture2D texture, int frame)
    {
        if (!_entries.TryGetValue(texture, out Entry? e))
        {
            e = new Entry { Gpu = Upload(texture, mipmaps), Version = texture.version };
            Configure(e, texture);
            _entries[texture] = e;
            if (App.DesktopApp.FreeUploadedCopies && texture.canRelease) texture.ReleasePixels();
        }
        else if (e.Version != texture.version)
        {
            e.Version = texture.version;
            fixed (Color32* px = texture.Pixels) Raylib.UpdateTexture(e.Gpu, px);
            if (mipmaps) Raylib.GenTextureMipmaps(ref e.Gpu);
        }
        if (e.Filter != texture.filterMode || e.Repeat != texture.repeat) Configure(e, texture);
        e.LastUsed = frame;
        return e.Gpu;
    }

    private static RlTexture Upload(Engine.Texture2D texture, bool mipmaps)
    {
        fixed (Color32* px = texture.Pixels)
        {
            var image = new Image
            {
                Data = px,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RlTexture gpu = Raylib.LoadTextureFromImage(image);
            if (mipmaps) Raylib.GenTextureMipmaps(ref gpu);
            return gpu;
        }
    }

    private void Configure(Entry e, Engine.Texture2D texture)
    {
        e.Filter = texture.filterMode;
        e.Repeat = texture.repeat;
        Raylib.SetTextureFilter(e.Gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.Gpu, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Sweep(int frame)
    {
        if (frame % SweepEvery != 0) return;
        foreach (var (tex, e) in _entries)
            // A texture whose managed pixels were let go stays: uploading it again would make them again.
            if (frame - e.LastUsed > ForgetAfter && !tex.pixelsReleased) _stale.Add(tex);
        foreach (Engine.Texture2D t in _stale)
        {
            Raylib.UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}

using Brenwick.Engine;
using static Brenwick.ArtNoise;

namespace Brenwick;

/// <summary>Textures drawn by code for the scene: soft grain that keeps large surfaces from looking flat. Each is painted once per process and shared.</summary>
internal static class SceneTextures
{
    /// <summary>Tileable grain between two colours: smooth blotches plus fine speckles.</summary>
    public static Texture2D Grain(string name, int size, Color light, Color dark, float blotch, float speckle, int seed)
        => PaintCache.Once((typeof(SceneTextures), name, size, light, dark, blotch, speckle, seed), () => PaintGrain(name, size, light, dark, blotch, speckle, seed));

    private static Texture2D PaintGrain(string name, int size, Color light, Color dark, float blotch, float speckle, int seed)
    {
        var tex = new Texture2D(size, size) { name = name, repeat = true };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float n = 0.6f * TileNoise(x, y, size, 8, seed) + 0.4f * TileNoise(x, y, size, 24, seed + 17);
                float s = Hash(x, y, seed + 101);
                float t = blotch * n + (s > 0.93f ? speckle * (s - 0.93f) / 0.07f : 0f);
                tex.SetPixel(x, y, Color.Lerp(light, dark, Mathf.Clamp01(t)));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Value noise on a grid of <paramref name="cells"/> cells that wraps at the texture's edge.</summary>
    private static float TileNoise(int x, int y, int size, int cells, int seed)
    {
        float fx = x / (float)size * cells, fy = y / (float)size * cells;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float a = Hash(x0 % cells, y0 % cells, seed), b = Hash((x0 + 1) % cells, y0 % cells, seed);
        float c = Hash(x0 % cells, (y0 + 1) % cells, seed), d = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, tx), Mathf.LerpUnclamped(c, d, tx), ty);
    }
}

namespace Brenwick;

/// <summary>The integer hash and easing curve the code-painted textures build their noise and scatter from.</summary>
internal static class ArtNoise
{
    /// <summary>A value in 0 … 1 fixed by the cell (<paramref name="x"/>, <paramref name="y"/>) and <paramref name="seed"/>.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smoothstep on 0 … 1: flat at both ends, so noise cells join without creases.</summary>
    public static float Smooth(float t) => t * t * (3f - 2f * t);
}

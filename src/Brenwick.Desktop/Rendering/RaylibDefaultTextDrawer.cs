using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Brenwick.Desktop.Rendering;

/// <summary>
/// Text in Raylib's built-in font (Latin only), until the CJK font takes over. Encodes into a reused
/// buffer, so drawing allocates nothing.
/// </summary>
public sealed unsafe class RaylibDefaultTextDrawer : ITextDrawer
{
    private byte[] _utf8 = new byte[256];

    private static Font Font => Raylib.GetFontDefault();

    // The built-in font is drawn with a gap of a tenth of the size between glyphs, as Raylib's DrawText does.
    private static float Spacing(float fontSize) => fontSize / 10f;

    public Vector2 Measure(ReadOnlySpan<char> line, float fontSize)
    {
        fixed (byte* s = Encode(line)) return Raylib.MeasureTextEx(Font, (sbyte*)s, fontSize, Spacing(fontSize));
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public void Draw(ReadOnlySpan<char> line, Vector2 position, float fontSize, Color color)
    {
        fixed (byte* s = Encode(line)) Raylib.DrawTextEx(Font, (sbyte*)s, position, fontSize, Spacing(fontSize), color);
    }

    private byte[] Encode(ReadOnlySpan<char> line)
    {
        int max = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < max) _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }
}

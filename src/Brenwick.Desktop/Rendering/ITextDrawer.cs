using System.Numerics;

namespace Brenwick.Desktop.Rendering;

/// <summary>
/// Draws lines of text with whatever font the shell has loaded. The 3D text of the scene goes
/// through it, and so can the canvas pass; the font loader replaces the default implementation with
/// one backed by the CJK font.
/// <para>
/// Drawing goes through Raylib's batch under the current rlgl transform, y down from the given
/// top-left corner, so the same call works on the 2D canvas and inside the 3D pass (where the
/// renderer pushes a matrix that places the pixel plane in the world).
/// </para>
/// </summary>
public interface ITextDrawer
{
    /// <summary>Width and height in pixels of one line (no line breaks) at a font size in pixels.</summary>
    Vector2 Measure(ReadOnlySpan<char> line, float fontSize);

    /// <summary>Distance from one line's top to the next line's top at a font size.</summary>
    float LineHeight(float fontSize);

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>.</summary>
    void Draw(ReadOnlySpan<char> line, Vector2 position, float fontSize, Raylib_cs.Color color);

    /// <summary>Draws one line with a rim of <paramref name="outlineWidth"/> pixels behind it, bold if asked; plainly where the font cannot.</summary>
    void Draw(ReadOnlySpan<char> line, Vector2 position, float fontSize, Raylib_cs.Color color, Raylib_cs.Color outline, float outlineWidth, bool bold)
        => Draw(line, position, fontSize, color);
}

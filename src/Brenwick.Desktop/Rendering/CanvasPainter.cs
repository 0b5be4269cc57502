using Brenwick.Desktop.App;
using Brenwick.Desktop.Fonts;
using Brenwick.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Rendering;

/// <summary>
/// Draws the UI tree over the 3D scene from the engine's draw list: sprites and solid quads (plain,
/// nine-sliced, cut by a fill, or a radial fan), raw textures and text, back to front, each inside its
/// clip rectangle. The list is in screen pixels with y up; the view draws y down, so y flips here.
/// </summary>
internal sealed class CanvasPainter : IViewPass
{
    private readonly TextPainter _text;
    private readonly GpuTextureCache _textures = new(mipmaps: false);
    private readonly List<UIDrawCommand> _commands = new(256);
    private int _height;
    private int _scale;
    private bool _clipping;
    private Rect _clip;

    public CanvasPainter(TextPainter text) => _text = text;

    public void Draw(World world, in ViewFrame frame)
    {
        _height = frame.Height;
        _scale = frame.Scale;
        UIDrawList.Collect(world, _commands);
        try
        {
            for (int i = 0; i < _commands.Count; i++)
            {
                UIDrawCommand c = _commands[i];
                SetClip(c.clipped, c.clipRect);
                if (c.kind == UIDrawKind.Text) DrawText(c);
                else DrawImage(c, frame.Frame);
            }
        }
        finally
        {
            SetClip(false, default);
            Rlgl.DrawRenderBatchActive();
        }
        _textures.Sweep(frame.Frame);
    }

    private void DrawImage(in UIDrawCommand c, int frame)
    {
        uint texture = c.texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(c.texture, frame).Id;
        RlColor color = ToRl(c.color);
        if (c.radialFill)
        {
            Span<Vector2> points = stackalloc Vector2[7];
            Span<Vector2> uvs = stackalloc Vector2[7];
            int n = c.GetRadialFan(points, uvs);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture); // after Begin: a change of mode resets the batch's texture
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (int i = 1; i + 1 < n; i++)
            {
                Vertex(points[0], uvs[0]);
                Vertex(points[i], uvs[i]);
                Vertex(points[i + 1], uvs[i + 1]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        if (c.sliced)
        {
            Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
            c.GetSliceGrid(xs, ys, us, vs);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (int j = 0; j < 3; j++)
            {
                for (int i = 0; i < 3; i++)
                {
                    if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                    Quad(c.PointAt(xs[i], ys[j]), c.PointAt(xs[i], ys[j + 1]), c.PointAt(xs[i + 1], ys[j + 1]), c.PointAt(xs[i + 1], ys[j]),
                        new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]));
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Quad(c.bottomLeft, c.topLeft, c.topRight, c.bottomRight, c.uvRect);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One quad from its corners (y up) and texture region (v = 0 at the bottom), wound as Raylib's 2D quads are.</summary>
    private void Quad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Rect uv)
    {
        Vertex(tl, new Vector2(uv.xMin, uv.yMax));
        Vertex(bl, new Vector2(uv.xMin, uv.yMin));
        Vertex(br, new Vector2(uv.xMax, uv.yMin));
        Vertex(tr, new Vector2(uv.xMax, uv.yMax));
    }

    private void Vertex(Vector2 p, Vector2 uv)
    {
        // Textures go up bottom row first, so v = 0 is the bottom row as the engine means it.
        Rlgl.TexCoord2f(uv.x, uv.y);
        Rlgl.Vertex2f(p.x, _height - p.y);
    }

    private void DrawText(in UIDrawCommand c)
    {
        if (c.lines is null || c.lineCount == 0 || c.fontSize <= 0f) return;
        RlColor color = ToRl(c.color);
        RlColor outline = ToRl(c.outlineColor);
        for (int i = 0; i < c.lineCount; i++)
        {
            ReadOnlySpan<char> line = c.Line(i);
            if (line.Length == 0) continue;
            Vector2 origin = c.LineOrigin(i); // top-left of the line's glyph box, y up
            var at = new SVector2(origin.x, _height - origin.y);
            _text.Draw(line, at, c.fontSize, color, outline, c.outlineWidth, c.bold);
        }
    }

    /// <summary>Scissors to a rectangle in view pixels (y up), or stops scissoring.</summary>
    private void SetClip(bool on, Rect clip)
    {
        if (on == _clipping && (!on || clip == _clip)) return;
        Rlgl.DrawRenderBatchActive();
        _clipping = on;
        _clip = clip;
        if (!on)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        // The view's render texture keeps its top row at the top of the framebuffer, and GL counts
        // scissor rows from the bottom, as the clip rectangle does.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)MathF.Floor(clip.x * _scale), (int)MathF.Floor(clip.y * _scale),
            (int)MathF.Ceiling(clip.width * _scale), (int)MathF.Ceiling(clip.height * _scale));
    }

    private static RlColor ToRl(Engine.Color c) => new(
        (byte)MathF.Round(Mathf.Clamp01(c.r) * 255f), (byte)MathF.Round(Mathf.Clamp01(c.g) * 255f),
        (byte)MathF.Round(Mathf.Clamp01(c.b) * 255f), (byte)MathF.Round(Mathf.Clamp01(c.a) * 255f));

    public void Dispose() => _textures.Dispose();
}

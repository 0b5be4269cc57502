/*
 * Renders one frame of a world through its main camera in a fixed order of passes that share the
 * depth buffer. Draw paints the background in 2D, loads the mirrored camera matrices, sets the
 * lighting, then walks the mesh renderers once: opaque slots are drawn at once, blended ones are
 * queued in the sort arrays. Text, the sorted queue and particles follow, testing depth without
 * writing it. Each pass must put back the Rlgl state it changes, since the next one relies on it.
 * The frame counter tells both caches what is still in use, and Dispose frees the GPU objects.
 */
using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using NVector3 = System.Numerics.Vector3;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Brenwick.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D scene from its main camera into the current render target: the sky gradient,
/// opaque meshes with the lit shader, 3D text, blended meshes farthest first, then particles as
/// camera-facing squares. Drawing only reads the world; GPU copies of meshes and textures are kept
/// per engine object and refreshed when their version moves on.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Materials at or past this queue are drawn blended, after everything opaque.</summary>
    private const int BlendedQueue = 2500;

    private readonly LitShader _shader;
    /// <summary>
    /// One Raylib material reused for every mesh: DrawMesh overwrites its diffuse map and colour
    /// before each draw.
    /// </summary>
    private Raylib_cs.Material _material;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new(mipmaps: true);
    /// <summary>
    /// Raylib's own default texture wrapped in a struct: borrowed, so it must not be unloaded here.
    /// </summary>
    private readonly RlTexture _white;
    private readonly RlTexture _dot;
    /// <summary>
    /// Stands in wherever a renderer's material slot is null.
    /// </summary>
    private readonly Engine.Material _fallback = new("Default-Material");
    /// <summary>
    /// Keys and items are parallel arrays that must grow together. Only the first entries, as
    /// counted by Draw, belong to the current frame.
    /// </summary>
    private float[] _sortKeys = new float[64];
    private Blended[] _sortItems = new Blended[64];
    /// <summary>
    /// Counts Draw calls, and is the clock by which the caches judge how long a mesh or texture has
    /// gone unused.
    /// </summary>
    private int _frame;
    private bool _disposed;

    /// <summary>
    /// Names a renderer and a slot instead of a material, so mesh, matrix and material are read
    /// again when the queue is drawn.
    /// </summary>
    private struct Blended
    {
        public MeshRenderer Renderer;
        public int Slot;
    }

    /// <summary>
    /// Needs an open Raylib window, because the shader and textures are loaded into its OpenGL
    /// context. The text drawer remains the caller's: Dispose does not touch it.
    /// </summary>
    public SceneRenderer(ITextDrawer text)
    {
        Text = text;
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _dot = MakeSoftDot(64);
    }

    /// <summary>Draws the text meshes; the font loader may swap in its own.</summary>
    public ITextDrawer Text { get; set; }

    /// <summary>GPU meshes and textures currently held (for tests and the benchmark).</summary>
    public int CachedMeshes => _meshes.Count;
    public int CachedTextures => _textures.Count;

    /// <summary>Draws the scene into a target of <paramref name="width"/>×<paramref name="height"/> pixels (the bound render texture).</summary>
    public void Draw(World world, int width, int height)
    {
        _frame++;
        RenderScene scene = world.Rendering;
        Camera? cam = scene.MainCamera;
        RenderSettingsState settings = scene.Settings;
        if (cam is null)
        {
            Raylib.ClearBackground(new RlColor(24, 22, 28, 255));
            return;
        }

        // Comes before Begin3D because it draws in pixel coordinates under the target's 2D
        // projection.
        DrawBackground(cam, settings, width, height);
        Begin3D(cam);
        SetLighting(scene, settings, cam);

        int blended = 0;
        // Kept in the engine's own space, as it only serves the culling test; the mirrored
        // matrices for drawing are loaded in Begin3D.
        Engine.Matrix4x4 viewProjection = cam.projectionMatrix * cam.worldToCameraMatrix;
        Culled = 0;
        foreach (MeshRenderer r in scene.MeshRenderers)
        {
            Engine.Mesh? mesh = r.sharedMesh;
            if (mesh is null) continue;
            Engine.Matrix4x4 model = r.transform.localToWorldMatrix;
            // Tested before the cache is asked, so a mesh out of view is neither uploaded nor
            // marked as used, and its GPU copy can age out in Sweep.
            if (OutOfView(viewProjection * model, mesh.bounds))
            {
                Culled++;
                continue;
            }
            if (!_meshes.TryGet(mesh, _frame, out RlMesh gpu)) continue;
            // A renderer with no materials still gets one pass. Each slot draws the whole mesh, so
            // three materials mean three draws of the same triangles.
            int slots = Math.Max(1, r.materialCount);
            for (int s = 0; s < slots; s++)
            {
                Engine.Material m = r.GetSharedMaterial(s) ?? _fallback;
                if (m.renderQueue >= BlendedQueue)
                {
                    // Queued, not drawn: blending needs the opaque scene behind it finished first.
                    // A queue of exactly 2500 already counts as blended.
                    AddBlended(ref blended, r, s, cam.transform.position);
                    continue;
                }
                DrawMesh(model, gpu, m);
            }
        }

        // Text comes after the opaque meshes so that depth testing hides what is behind them.
        BeginUnsorted();
        DrawTextMeshes(scene, cam, settings);
        EndUnsorted();

        DrawBlended(blended);

        BeginUnsorted();
        DrawParticles(scene, cam, settings);
        EndUnsorted();

        // Flushes the batch, pops the projection pushed in Begin3D, resets the model-view matrix
        // and turns depth testing off, so 2D drawing can follow.
        Raylib.EndMode3D();
        _meshes.Sweep(_frame);
        _textures.Sweep(_frame);
    }

    /// <summary>Meshes left out of the last frame: wholly behind the camera or beside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>
    /// True when a mesh's box lies wholly outside the view: all eight corners behind the camera, or all past
    /// one side of the view (in clip space, so whatever the projection's depth convention). A mesh with no
    /// box (bounds never computed) is always drawn.
    /// </summary>
    private static bool OutOfView(in Engine.Matrix4x4 mvp, Bounds bounds)
    {
        // Each corner is compared with its clip w instead of being divided by it, which keeps the
        // side tests valid where w is negative. For example, cx = 3 with cw = 2 is past the right
        // side. All eight corners must fail the same test, so a box straddling two sides is kept
        // even if it is not visible.
        Vector3 e = bounds.extents, c = bounds.center;
        if (e.x == 0f && e.y == 0f && e.z == 0f) return false;
        int behind = 0, left = 0, right = 0, below = 0, above = 0;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose the sign on each axis: i = 5 (binary 101) is the corner
            // +x, −y, +z.
            float x = c.x + ((i & 1) == 0 ? -e.x : e.x), y = c.y + ((i & 2) == 0 ? -e.y : e.y), z = c.z + ((i & 4) == 0 ? -e.z : e.z);
            float cx = mvp.m00 * x + mvp.m01 * y + mvp.m02 * z + mvp.m03;
            float cy = mvp.m10 * x + mvp.m11 * y + mvp.m12 * z + mvp.m13;
            float cw = mvp.m30 * x + mvp.m31 * y + mvp.m32 * z + mvp.m33;
            if (cw <= 0f) behind++;
            if (cx < -cw) left++;
            if (cx > cw) right++;
            if (cy < -cw) below++;
            if (cy > cw) above++;
        }
        return behind == 8 || left == 8 || right == 8 || below == 8 || above == 8;
    }

    // ---- background --------------------------------------------------------------------------

    private static void DrawBackground(Camera cam, RenderSettingsState settings, int width, int height)
    {
        // Any clear mode other than a solid colour gets the sky gradient.
        if (cam.clearFlags == CameraClearFlags.SolidColor)
        {
            Raylib.ClearBackground(ToRl(cam.backgroundColor));
            return;
        }
        RlColor horizon = ToRl(settings.skyHorizonColor);
        // The whole target takes the horizon colour first, so the area below the gradient is
        // already filled.
        Raylib.ClearBackground(horizon);
        // The gradient runs from the top of the view down to where the horizon falls on screen.
        Vector3 ahead = cam.transform.forward;
        // Flattening the view direction gives a point level with the camera, which is where the
        // horizon lies.
        ahead.y = 0f;
        float horizonY;
        // Looking almost straight up or down leaves no usable heading. Looking down puts the
        // horizon at the top, so no gradient is drawn; looking up stretches the gradient over the
        // full height.
        if (ahead.sqrMagnitude < 1e-6f)
        {
            horizonY = cam.transform.forward.y < 0f ? 0f : height;
        }
        else
        {
            Vector3 far = cam.transform.position + ahead.normalized * (cam.farClipPlane * 0.9f);
            // Viewport y grows upward and pixels grow downward: y = 0.75 in a target 720 high puts
            // the horizon at row 180.
            horizonY = (1f - cam.WorldToViewportPoint(far).y) * height;
        }
        // Limited to the target's height; a horizon above the view gives zero or less, and the
        // gradient is skipped.
        int h = (int)MathF.Min(height, MathF.Ceiling(horizonY));
        if (h > 0) Raylib.DrawRectangleGradientV(0, 0, width, h, ToRl(settings.skyTopColor), horizon);
    }

    // ---- 3D state ------------------------------------------------------------------------------

    private static void Begin3D(Camera cam)
    {
        // Flushes pending 2D shapes first, since the batch is drawn with whatever matrices are
        // current when it is flushed. The projection pushed here is popped by EndMode3D in Draw,
        // so the two calls must stay paired.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibSpace.Projection(cam.projectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibSpace.View(cam.worldToCameraMatrix));
        Rlgl.EnableDepthTest();
    }

    /// <summary>For batched quads drawn in any order: depth is tested but not written, both sides are drawn.</summary>
    private static void BeginUnsorted()
    {
        // What is already batched must go out before the state changes, or it would be drawn
        // without depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndUnsorted()
    {
        // Flushes while depth writes and culling are still off, so the quads batched since
        // BeginUnsorted get the state meant for them. EndBlendMode then returns to alpha blending,
        // whichever mode the particles left.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void SetLighting(RenderScene scene, RenderSettingsState settings, Camera cam)
    {
        Light? sun = scene.Sun;
        // Without a sun the light is black, so only ambient remains; the fixed direction just
        // gives the shader a valid unit vector.
        Vector3 dir = sun is null ? new Vector3(0.3f, -1f, 0.4f).normalized : sun.direction.normalized;
        Engine.Color light = sun is null ? Engine.Color.black : sun.color * sun.intensity;
        Engine.Color ambient = settings.ambientLight;
        Engine.Color fog = settings.fogColor;
        // Direction and eye are mirrored because the shader's world positions are. Colours need no
        // conversion, and the last fog component switches fog on or off.
        _shader.SetFrame(
            RaylibSpace.Direction(dir),
            new NVector3(light.r, light.g, light.b),
            new NVector3(ambient.r, ambient.g, ambient.b),
            RaylibSpace.Point(cam.transform.position),
            new NVector3(fog.r, fog.g, fog.b),
            new NVector3(settings.fogStartDistance, settings.fogEndDistance, settings.fog ? 1f : 0f));
    }

    // ---- meshes --------------------------------------------------------------------------------

    private void DrawMesh(Engine.Matrix4x4 model, RlMesh gpu, Engine.Material m)
    {
        // White leaves the material colour unchanged when multiplied, so untextured materials need
        // no shader of their own. Asking the cache also marks the texture as used this frame.
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = m.mainTexture is { } t ? _textures.Get(t, _frame) : _white;
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = ToRl(m.color);
        Vector2 scale = m.mainTextureScale, offset = m.mainTextureOffset;
        // Shadings other than Lit and Transparent keep their plain colour and are only fogged.
        _shader.SetMaterial(
            lit: m.shading is Shading.Lit or Shading.Transparent,
            additive: m.shading == Shading.Additive,
            gloss: m.GetFloat("_Glossiness"),
            new System.Numerics.Vector4(scale.x, scale.y, offset.x, offset.y));
        // Raylib.DrawMesh draws at once instead of batching, so culling can be switched around
        // this single call without a flush.
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, _material, RaylibSpace.Model(model));
        if (m.doubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void AddBlended(ref int count, MeshRenderer r, int slot, Vector3 eye)
    {
        // Both arrays double together when full, from 64 to 128 and so on, and keep that size for
        // later frames.
        if (count == _sortKeys.Length)
        {
            Array.Resize(ref _sortKeys, count * 2);
            Array.Resize(ref _sortItems, count * 2);
        }
        // Ascending keys put the farthest first.
        _sortKeys[count] = -(r.bounds.center - eye).sqrMagnitude;
        _sortItems[count] = new Blended { Renderer = r, Slot = slot };
        count++;
    }

    /// <summary>
    /// Draws the first count queued items, farthest first. Depth writes are off so that blended
    /// surfaces do not cut holes in one another, while depth testing still hides them behind opaque
    /// ones. Backface culling stays on, so only double-sided materials show both faces.
    /// </summary>
    private void DrawBlended(int count)
    {
        if (count == 0) return;
        // Sorts the items along with their keys, within the used range only. Distances 2 and 5
        // have keys −4 and −25, so the one at 5 is drawn first.
        Array.Sort(_sortKeys, _sortItems, 0, count);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < count; i++)
        {
            MeshRenderer r = _sortItems[i].Renderer;
            Engine.Material m = r.GetSharedMaterial(_sortItems[i].Slot) ?? _fallback;
            Engine.Mesh? mesh = r.sharedMesh;
            if (mesh is null || !_meshes.TryGet(mesh, _frame, out RlMesh gpu)) continue;
            Raylib.BeginBlendMode(m.shading == Shading.Additive ? BlendMode.Additive : BlendMode.Alpha);
            DrawMesh(r.transform.localToWorldMatrix, gpu, m);
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        // Drops the references so that the array does not keep renderers alive after their level
        // is gone.
        Array.Clear(_sortItems, 0, count);
    }

    // ---- 3D text -------------------------------------------------------------------------------

    private void DrawTextMeshes(RenderScene scene, Camera cam, RenderSettingsState settings)
    {
        // Goes over each text twice: first to count the lines and find the widest, which anchoring
        // and alignment need, then to draw line by line.
        Vector3 eye = cam.transform.position;
        foreach (TextMesh tm in scene.TextMeshes)
        {
            ReadOnlySpan<char> text = tm.textSpan;
            if (text.IsEmpty) continue;
            Engine.Transform tr = tm.transform;
            float size = tm.effectiveFontSize;
            float lineHeight = Text.LineHeight(size) * tm.lineSpacing;

            int lines = 1;
            float blockWidth = 0f;
            // The condition allows start to equal the length, so a trailing newline counts as an
            // empty last line: "ab\n" has two lines.
            for (int start = 0; start <= text.Length;)
            {
                int end = LineEnd(text, start);
                blockWidth = MathF.Max(blockWidth, Text.Measure(text[start..end], size).X);
                if (end == text.Length) break;
                lines++;
                start = end + 1;
            }
            float blockHeight = lines * lineHeight;
            int anchor = (int)tm.anchor;
            // The anchor value is read as a cell in a 3×3 grid, row by row from the top left.
            // Value 5 is column 2, row 1: ox is the full block width and oy half the height.
            float ox = anchor % 3 * 0.5f * blockWidth, oy = anchor / 3 * 0.5f * blockHeight;

            // Text facing the camera takes the camera's rotation but keeps its own position and
            // scale.
            Engine.Matrix4x4 place = tm.faceCamera
                ? Engine.Matrix4x4.TRS(tr.position, cam.transform.rotation, tr.lossyScale)
                : tr.localToWorldMatrix;
            // Text pixels (x right, y down) onto the object's XY plane, anchor point at its origin.
            float k = tm.unitsPerPixel;
            // Maps pixel (x, y) to (k·(x − ox), k·(oy − y)), so the anchor pixel lands on the
            // origin. With k = 0.01 and ox = 50, pixel x = 150 lands at 1.
            var glyphs = new Engine.Matrix4x4 { m00 = k, m03 = -ox * k, m11 = -k, m13 = oy * k, m33 = 1f };
            // One distance, from the object's origin, fogs the whole block evenly.
            float distance = (tr.position - eye).magnitude;
            Engine.Color c = Fogged(tm.color, settings, distance, additive: false);
            bool rimmed = tm.outlineWidth > 0f && tm.outlineColor.a > 0f;
            // The rim fades with the text, so a fading figure loses both together.
            Engine.Color rim = rimmed ? Fogged(tm.outlineColor * new Engine.Color(1f, 1f, 1f, tm.color.a), settings, distance, additive: false) : default;

            // Rlgl applies this matrix to each vertex as it is submitted, so it can be popped
            // before the batch is flushed. Placement is used instead of Model because glyph pixels
            // were never mirrored.
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(RaylibSpace.Placement(place * glyphs));
            float y = 0f;
            for (int start = 0; start <= text.Length;)
            {
                int end = LineEnd(text, start);
                ReadOnlySpan<char> line = text[start..end];
                // Shifts the line inside the block: with a block 100 wide and a line of 60, Center
                // starts at 20 and Right at 40.
                float x = tm.alignment switch
                {
                    TextAlignment.Center => (blockWidth - Text.Measure(line, size).X) * 0.5f,
                    TextAlignment.Right => blockWidth - Text.Measure(line, size).X,
                    _ => 0f,
                };
                // Bold text without a rim also takes this overload, with an outline width of 0.
                if (rimmed || tm.bold) Text.Draw(line, new System.Numerics.Vector2(x, y), size, ToRl(c), ToRl(rim), rimmed ? tm.outlineWidth : 0f, tm.bold);
                else Text.Draw(line, new System.Numerics.Vector2(x, y), size, ToRl(c));
                y += lineHeight;
                if (end == text.Length) break;
                start = end + 1;
            }
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Where the line starting at <paramref name="start"/> ends: its newline, or the end of the text.</summary>
    private static int LineEnd(ReadOnlySpan<char> text, int start)
    {
        // IndexOf counts from the start of the slice, so start is added back to get a position in
        // the whole text.
        int n = text[start..].IndexOf('\n');
        return n < 0 ? text.Length : start + n;
    }

    // ---- particles -----------------------------------------------------------------------------

    private void DrawParticles(RenderScene scene, Camera cam, RenderSettingsState settings)
    {
        // Every square is spanned by the camera's right and up vectors, so all of them lie
        // parallel to the view plane.
        Vector3 right = cam.transform.right, up = cam.transform.up, eye = cam.transform.position;
        foreach (ParticleSystem ps in scene.ParticleSystems)
        {
            if (ps.particleCount == 0) continue;
            Engine.Material? m = ps.material;
            bool additive = m is not null && m.shading == Shading.Additive;
            RlTexture tex = m?.mainTexture is { } t ? _textures.Get(t, _frame) : _dot;
            Engine.Color tint = m?.color ?? Engine.Color.white;
            // Locally simulated particles are carried into the world by the system's transform,
            // their size scaled by its x scale alone. Otherwise positions are taken as world
            // positions and sizes stay unscaled.
            bool local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            Engine.Matrix4x4 toWorld = local ? ps.transform.localToWorldMatrix : Engine.Matrix4x4.identity;
            float scale = local ? ps.transform.lossyScale.x : 1f;

            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly Particle p in ps.particles)
            {
                Vector3 at = local ? toWorld.MultiplyPoint3x4(p.position) : p.position;
                float half = ps.GetCurrentSize(p) * scale * 0.5f;
                // Each particle is fogged by the distance of its own centre.
                Engine.Color c = Fogged(ps.GetCurrentColor(p) * tint, settings, (at - eye).magnitude, additive);
                Color32 c32 = c;
                Rlgl.Color4ub(c32.r, c32.g, c32.b, c32.a);
                Vector3 r = right * half, u = up * half;
                Corner(at - r + u, 0f, 0f);
                Corner(at - r - u, 0f, 1f);
                Corner(at + r - u, 1f, 1f);
                Corner(at + r + u, 1f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        static void Corner(Vector3 p, float u, float v)
        {
            // The texture coordinate must be set before the vertex, because Vertex3f stores the
            // current coordinate and colour with it.
            NVector3 q = RaylibSpace.Point(p);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(q.X, q.Y, q.Z);
        }
    }

    /// <summary>Fades a colour into the fog as the shader does, for what is drawn without it (text, particles).</summary>
    private static Engine.Color Fogged(Engine.Color c, RenderSettingsState s, float distance, bool additive)
    {
        if (!s.fog) return c;
        // With fog from 10 to 50, distance 40 gives 0.75. The lower limit on the divisor prevents
        // division by zero when start and end are equal. Keep this in step with the fog in
        // LitShader's fragment source.
        float f = Mathf.Clamp01((distance - s.fogStartDistance) / MathF.Max(s.fogEndDistance - s.fogStartDistance, 1e-3f));
        // Additive colours are darkened instead of mixed, as adding the fog colour would brighten
        // what lies behind. Alpha is kept in both cases.
        if (additive) return new Engine.Color(c.r * (1f - f), c.g * (1f - f), c.b * (1f - f), c.a);
        Engine.Color mixed = Engine.Color.Lerp(c, s.fogColor, f);
        return new Engine.Color(mixed.r, mixed.g, mixed.b, c.a);
    }

    private static RlColor ToRl(Engine.Color c)
    {
        Color32 b = c;
        return new RlColor(b.r, b.g, b.b, b.a);
    }

    /// <summary>A white disc that fades out toward its rim, the default particle.</summary>
    private static RlTexture MakeSoftDot(int size)
    {
        var px = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Samples at pixel centres, mapped to −1..1 across the square, so the disc is
                // symmetric.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opaque up to a radius of 0.65, then falling to 0 at 1, with the corners clamped
                // to 0. The next line smooths the ramp: at radius 0.825, a is 0.5 and the alpha
                // byte is about 127.
                float a = Mathf.Clamp01((1f - d) / 0.35f);
                px[y * size + x] = new Color32(255, 255, 255, (byte)(a * a * (3f - 2f * a) * 255f));
            }
        }
        // The pixels are pinned only for the upload, which copies them to the GPU. The image
        // borrows managed memory, so it must not go to Raylib's UnloadImage.
        fixed (Color32* p = px)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RlTexture tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        // A second call must do nothing, since the native objects below may be freed only once.
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        _textures.Dispose();
        Raylib.UnloadTexture(_dot);
        // UnloadMaterial also unloads the shader and every non-default map texture: hand the borrowed one back first.
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}

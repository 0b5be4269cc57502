using Brenwick.Desktop.App;
using Brenwick.Engine;
using PhysicsLab;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Rendering;

/// <summary>
/// A developer overlay, toggled with F3: every active component that draws gizmos (bone hierarchies,
/// dangling chains, particle ropes) is asked to, and its spheres and lines are drawn flat over the view,
/// projected with the main camera. Hidden, it costs one key test per frame.
/// </summary>
internal sealed class GizmoOverlayPass : IViewPass, IGizmoPainter
{
    /// <summary>While shown, the scene is searched for gizmo components again this often, to pick up reloaded levels.</summary>
    private const int RefreshFrames = 30;

    private List<IDrawsGizmos> _sources = new();
    private int _refreshedAt;
    private bool _stale = true;
    private Camera? _camera;
    private int _height;

    public bool Visible { get; private set; }

    public void Draw(World world, in ViewFrame frame)
    {
        if (world.Input.IsKeyDown(KeyCode.F3))
        {
            Visible = !Visible;
            _stale = true;
        }
        if (!Visible) return;
        _camera = world.Rendering.MainCamera;
        if (_camera is null) return;
        _height = frame.Height;
        if (_stale || frame.Frame - _refreshedAt >= RefreshFrames)
        {
            _stale = false;
            _sources = world.FindAll<IDrawsGizmos>();
            _refreshedAt = frame.Frame;
        }
        for (int i = 0; i < _sources.Count; i++)
        {
            IDrawsGizmos source = _sources[i];
            if (source is Behaviour b && (!EngineObject.IsAlive(b) || !b.isActiveAndEnabled)) continue;
            source.DrawGizmos(this);
        }
    }

    public void DrawSphere(Vector3 centre, float radius, Engine.Color colour)
    {
        if (!Project(centre, out SVector2 at, out float depth)) return;
        Camera cam = _camera!;
        float pixelsPerUnit = cam.orthographic
            ? _height * 0.5f / cam.orthographicSize
            : _height * 0.5f / (MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad) * depth);
        float r = MathF.Max(2f, radius * pixelsPerUnit);
        RlColor c = ToRaylib(colour);
        Raylib.DrawCircleV(at, r, c with { A = 150 });
        Raylib.DrawCircleLinesV(at, r, c);
    }

    public void DrawLine(Vector3 from, Vector3 to, Engine.Color colour)
    {
        if (!Project(from, out SVector2 a, out _) || !Project(to, out SVector2 b, out _)) return;
        Raylib.DrawLineEx(a, b, 2f, ToRaylib(colour));
    }

    /// <summary>A world point in view pixels (origin top left); false behind the camera.</summary>
    private bool Project(Vector3 world, out SVector2 at, out float depth)
    {
        Vector3 s = _camera!.WorldToScreenPoint(world);
        at = new SVector2(s.x, _height - s.y);
        depth = s.z;
        return s.z > _camera.nearClipPlane;
    }

    private static RlColor ToRaylib(Engine.Color c) => new(
        (byte)(Mathf.Clamp01(c.r) * 255f), (byte)(Mathf.Clamp01(c.g) * 255f), (byte)(Mathf.Clamp01(c.b) * 255f), (byte)(Mathf.Clamp01(c.a) * 255f));

    public void Dispose() { }
}

namespace Brenwick.Engine;

/// <summary>What a camera paints behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,
    /// <summary>The camera's <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,
}

/// <summary>
/// A view into the world. The camera looks along its +z (forward) axis, y up, in the left-handed
/// world. Screen points are in pixels of the world's <see cref="Screen"/>, origin at the bottom left;
/// their z is the distance in front of the camera along its forward axis (negative behind it).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The first enabled camera on an active object tagged "MainCamera"; null if there is none.</summary>
    public static Camera? main => World.Current.Rendering.MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    public int pixelWidth => gameObject.world.Screen.Width;
    public int pixelHeight => gameObject.world.Screen.Height;

    /// <summary>Width over height of the screen.</summary>
    public float aspect => pixelHeight > 0 ? pixelWidth / (float)pixelHeight : 1f;

    /// <summary>World to camera space: x right, y up, z forward (left-handed, like the world). Scale is ignored.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Quaternion q = transform.rotation;
            Vector3 r = q * Vector3.right, u = q * Vector3.up, f = q * Vector3.forward, p = transform.position;
            return new Matrix4x4
            {
                m00 = r.x, m01 = r.y, m02 = r.z, m03 = -Vector3.Dot(r, p),
                m10 = u.x, m11 = u.y, m12 = u.z, m13 = -Vector3.Dot(u, p),
                m20 = f.x, m21 = f.y, m22 = f.z, m23 = -Vector3.Dot(f, p),
                m33 = 1f,
            };
        }
    }

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.TRS(transform.position, transform.rotation, Vector3.one);

    /// <summary>
    /// Camera space (z forward) to clip space with x, y and z in −1…1 after the divide by w
    /// (w is the distance along the view), near plane at z = −1.
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane;
            if (orthographic)
            {
                float h = MathF.Max(orthographicSize, 1e-6f);
                return new Matrix4x4
                {
                    m00 = 1f / (h * aspect), m11 = 1f / h,
                    m22 = 2f / (f - n), m23 = -(f + n) / (f - n),
                    m33 = 1f,
                };
            }
            float t = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4
            {
                m00 = t / aspect, m11 = t,
                m22 = (f + n) / (f - n), m23 = -2f * f * n / (f - n),
                m32 = 1f,
            };
        }
    }

    /// <summary>A world point in viewport units: (0, 0) bottom left, (1, 1) top right, z the distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 v = worldToCameraMatrix.MultiplyPoint3x4(position);
        Matrix4x4 p = projectionMatrix;
        float x = v.x * p.m00, y = v.y * p.m11;
        if (!orthographic)
        {
            // A point in the camera's own plane has no projection; nudge it so the result stays finite.
            float w = MathF.Abs(v.z) < 1e-6f ? (v.z < 0f ? -1e-6f : 1e-6f) : v.z;
            x /= w;
            y /= w;
        }
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, v.z);
    }

    /// <summary>A world point in screen pixels, origin bottom left, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        Vector3 vp = WorldToViewportPoint(position);
        return new Vector3(vp.x * pixelWidth, vp.y * pixelHeight, vp.z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 p) => new(p.x * pixelWidth, p.y * pixelHeight, p.z);

    public Vector3 ScreenToViewportPoint(Vector3 p) => new(p.x / Math.Max(1, pixelWidth), p.y / Math.Max(1, pixelHeight), p.z);

    /// <summary>The world point at a viewport position and a distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 p)
    {
        Vector3 local = ViewportToCamera(p.x, p.y, p.z);
        return transform.position + transform.rotation * local;
    }

    public Vector3 ScreenToWorldPoint(Vector3 p) => ViewportToWorldPoint(ScreenToViewportPoint(p));

    /// <summary>The ray from the camera through a viewport position.</summary>
    public Ray ViewportPointToRay(Vector3 p)
    {
        Quaternion q = transform.rotation;
        if (orthographic)
            return new Ray(transform.position + q * ViewportToCamera(p.x, p.y, nearClipPlane), q * Vector3.forward);
        return new Ray(transform.position, q * ViewportToCamera(p.x, p.y, 1f));
    }

    public Ray ScreenPointToRay(Vector3 p) => ViewportPointToRay(ScreenToViewportPoint(p));

    private Vector3 ViewportToCamera(float vx, float vy, float z)
    {
        Matrix4x4 proj = projectionMatrix;
        float nx = vx * 2f - 1f, ny = vy * 2f - 1f;
        if (orthographic) return new Vector3(nx / proj.m00, ny / proj.m11, z);
        return new Vector3(nx * z / proj.m00, ny * z / proj.m11, z);
    }

    protected override void OnEnable() => gameObject.world.Rendering.Add(this);
    protected override void OnDisable() => gameObject.world.Rendering.Remove(this);
}

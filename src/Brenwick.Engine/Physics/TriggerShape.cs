namespace Brenwick.Engine;

/// <summary>
/// A collider's volume in world space for one step: an oriented box or a sphere, with the
/// axis-aligned box around it that the sweep sorts and tests first.
/// </summary>
internal struct TriggerShape
{
    public bool sphere;
    public Vector3 center;
    public Vector3 axisX, axisY, axisZ; // unit world axes of a box
    public Vector3 half;                // half size of a box along those axes
    public float radius;
    public Vector3 min, max;

    public static TriggerShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new TriggerShape
        {
            center = center,
            axisX = rotation * Vector3.right,
            axisY = rotation * Vector3.up,
            axisZ = rotation * Vector3.forward,
            half = half,
        };
        var e = new Vector3(
            MathF.Abs(s.axisX.x) * half.x + MathF.Abs(s.axisY.x) * half.y + MathF.Abs(s.axisZ.x) * half.z,
            MathF.Abs(s.axisX.y) * half.x + MathF.Abs(s.axisY.y) * half.y + MathF.Abs(s.axisZ.y) * half.z,
            MathF.Abs(s.axisX.z) * half.x + MathF.Abs(s.axisY.z) * half.y + MathF.Abs(s.axisZ.z) * half.z);
        s.min = center - e;
        s.max = center + e;
        return s;
    }

    public static TriggerShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius, radius, radius);
        return new TriggerShape { sphere = true, center = center, radius = radius, min = center - r, max = center + r };
    }

    public readonly Bounds bounds => Bounds.FromMinMax(min, max);

    /// <summary>Exact overlap of two shapes whose boxes already overlap; shapes that only touch do not.</summary>
    public static bool Overlap(in TriggerShape a, in TriggerShape b)
    {
        if (a.sphere && b.sphere)
        {
            float r = a.radius + b.radius;
            return (a.center - b.center).sqrMagnitude < r * r;
        }
        if (a.sphere) return SphereBox(a, b);
        if (b.sphere) return SphereBox(b, a);
        return BoxBox(a, b);
    }

    private static bool SphereBox(in TriggerShape s, in TriggerShape box)
    {
        // The sphere's centre in the box's frame, against the nearest point of the box.
        Vector3 d = s.center - box.center;
        float x = Vector3.Dot(d, box.axisX), y = Vector3.Dot(d, box.axisY), z = Vector3.Dot(d, box.axisZ);
        float ox = x - Mathf.Clamp(x, -box.half.x, box.half.x);
        float oy = y - Mathf.Clamp(y, -box.half.y, box.half.y);
        float oz = z - Mathf.Clamp(z, -box.half.z, box.half.z);
        return ox * ox + oy * oy + oz * oz < s.radius * s.radius;
    }

    /// <summary>Separating-axis test of two oriented boxes: their 3 + 3 face axes and 9 edge cross products.</summary>
    private static bool BoxBox(in TriggerShape a, in TriggerShape b)
    {
        const float eps = 1e-6f; // keeps near-parallel edge axes from producing false separations
        Vector3 d = b.center - a.center;
        float t0 = Vector3.Dot(d, a.axisX), t1 = Vector3.Dot(d, a.axisY), t2 = Vector3.Dot(d, a.axisZ);
        float a0 = a.half.x, a1 = a.half.y, a2 = a.half.z;
        float b0 = b.half.x, b1 = b.half.y, b2 = b.half.z;

        // r_ij: b's axis j seen along a's axis i.
        float r00 = Vector3.Dot(a.axisX, b.axisX), r01 = Vector3.Dot(a.axisX, b.axisY), r02 = Vector3.Dot(a.axisX, b.axisZ);
        float r10 = Vector3.Dot(a.axisY, b.axisX), r11 = Vector3.Dot(a.axisY, b.axisY), r12 = Vector3.Dot(a.axisY, b.axisZ);
        float r20 = Vector3.Dot(a.axisZ, b.axisX), r21 = Vector3.Dot(a.axisZ, b.axisY), r22 = Vector3.Dot(a.axisZ, b.axisZ);
        float q00 = MathF.Abs(r00) + eps, q01 = MathF.Abs(r01) + eps, q02 = MathF.Abs(r02) + eps;
        float q10 = MathF.Abs(r10) + eps, q11 = MathF.Abs(r11) + eps, q12 = MathF.Abs(r12) + eps;
        float q20 = MathF.Abs(r20) + eps, q21 = MathF.Abs(r21) + eps, q22 = MathF.Abs(r22) + eps;

        // a's faces
        if (MathF.Abs(t0) >= a0 + b0 * q00 + b1 * q01 + b2 * q02) return false;
        if (MathF.Abs(t1) >= a1 + b0 * q10 + b1 * q11 + b2 * q12) return false;
        if (MathF.Abs(t2) >= a2 + b0 * q20 + b1 * q21 + b2 * q22) return false;
        // b's faces
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) >= a0 * q00 + a1 * q10 + a2 * q20 + b0) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) >= a0 * q01 + a1 * q11 + a2 * q21 + b1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) >= a0 * q02 + a1 * q12 + a2 * q22 + b2) return false;
        // a's x edge against b's edges
        if (MathF.Abs(t2 * r10 - t1 * r20) >= a1 * q20 + a2 * q10 + b1 * q02 + b2 * q01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) >= a1 * q21 + a2 * q11 + b0 * q02 + b2 * q00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) >= a1 * q22 + a2 * q12 + b0 * q01 + b1 * q00) return false;
        // a's y edge
        if (MathF.Abs(t0 * r20 - t2 * r00) >= a0 * q20 + a2 * q00 + b1 * q12 + b2 * q11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) >= a0 * q21 + a2 * q01 + b0 * q12 + b2 * q10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) >= a0 * q22 + a2 * q02 + b0 * q11 + b1 * q10) return false;
        // a's z edge
        if (MathF.Abs(t1 * r00 - t0 * r10) >= a0 * q10 + a1 * q00 + b1 * q22 + b2 * q21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) >= a0 * q11 + a1 * q01 + b0 * q22 + b2 * q20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) >= a0 * q12 + a1 * q02 + b0 * q21 + b1 * q20) return false;
        return true;
    }
}

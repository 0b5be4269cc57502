/*
 * Holds sixteen floats and applies them to points, directions and four-component vectors. TRS
 * builds a placement matrix from translation, rotation and scale, and the product chains matrices
 * so that the right-hand one acts first. The multiply methods differ in how they treat translation
 * and the bottom row, so the caller chooses by what the input means and whether the matrix is
 * projective.
 */
namespace Brenwick.Engine;

/// <summary>A column-vector 4×4 matrix (p' = M · p); mRC is row R, column C.</summary>
public struct Matrix4x4
{
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;

    /// <summary>
    /// A default Matrix4x4 is all zeros and sends every point to the origin, so a neutral starting
    /// value has to come from here.
    /// </summary>
    public static Matrix4x4 identity => new() { m00 = 1f, m11 = 1f, m22 = 1f, m33 = 1f };

    /// <summary>Translation · rotation · scale.</summary>
    public static Matrix4x4 TRS(Vector3 t, Quaternion q, Vector3 s)
    {
        // Each column is where a scaled unit axis lands after rotation, which puts scale before
        // rotation; t fills the fourth column and is added last. With no rotation, s.x 2 and t.x
        // 5, a point at x 3 goes to 2 · 3 + 5 = 11.
        Vector3 r = q * new Vector3(s.x, 0f, 0f);
        Vector3 u = q * new Vector3(0f, s.y, 0f);
        Vector3 f = q * new Vector3(0f, 0f, s.z);
        return new Matrix4x4
        {
            m00 = r.x, m01 = u.x, m02 = f.x, m03 = t.x,
            m10 = r.y, m11 = u.y, m12 = f.y, m13 = t.y,
            m20 = r.z, m21 = u.z, m22 = f.z, m23 = t.z,
            m33 = 1f,
        };
    }

    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    /// <summary>
    /// Takes w as 1 and ignores the bottom row, which is exact only while that row is 0, 0, 0, 1,
    /// as TRS leaves it.
    /// </summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>Full projective transform, dividing by w.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        float w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        Vector3 r = MultiplyPoint3x4(p);
        // With w at zero there is no finite projected point, so the undivided result is returned
        // instead of infinities or NaN.
        return w != 0f ? r / w : r;
    }

    /// <summary>
    /// The fourth column is left out, so a direction turns and scales but does not shift.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>
    /// The resulting w is handed back undivided, for callers that need it before the perspective
    /// divide.
    /// </summary>
    public readonly Vector4 Multiply(Vector4 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z + m03 * v.w,
        m10 * v.x + m11 * v.y + m12 * v.z + m13 * v.w,
        m20 * v.x + m21 * v.y + m22 * v.z + m23 * v.w,
        m30 * v.x + m31 * v.y + m32 * v.z + m33 * v.w);

    /// <summary>
    /// An index other than 0, 1 or 2 gives the translation column; nothing is thrown.
    /// </summary>
    public readonly Vector3 GetColumn3(int c) => c switch
    {
        0 => new(m00, m10, m20),
        1 => new(m01, m11, m21),
        2 => new(m02, m12, m22),
        _ => new(m03, m13, m23),
    };
}

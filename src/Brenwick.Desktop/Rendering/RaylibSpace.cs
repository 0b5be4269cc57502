using Brenwick.Engine;
using NVector3 = System.Numerics.Vector3;
using RlMatrix = System.Numerics.Matrix4x4;

namespace Brenwick.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (x right, y up, z forward) becomes Raylib's
/// right-handed space: z is mirrored, and because a mirror turns faces inside out, triangle winding is
/// flipped when meshes are uploaded. Nothing else in the shell converts coordinates.
/// <para>
/// With S the mirror diag(1, 1, −1, 1): points map as S·p, a model matrix as S·M·S (vertices are
/// uploaded already mirrored), the view as S·V·S, and the projection as P·S, so that
/// P·V·M·p in engine terms equals the same clip position in Raylib's terms.
/// </para>
/// Raylib-cs carries Raylib's matrices in <see cref="RlMatrix"/> with Mrc = row r, column c of the
/// column-vector matrix (M14 is the x translation), which is how the engine writes its matrices too.
/// </summary>
internal static class RaylibSpace
{
    public static NVector3 Point(Vector3 p) => new(p.x, p.y, -p.z);

    public static NVector3 Direction(Vector3 d) => new(d.x, d.y, -d.z);

    /// <summary>Winding of an engine triangle (a, b, c) once mirrored: (a, c, b).</summary>
    public static (int a, int b, int c) Triangle(int a, int b, int c) => (a, c, b);

    /// <summary>S·M·S, for meshes whose vertices were uploaded through <see cref="Point"/>.</summary>
    public static RlMatrix Model(Engine.Matrix4x4 m) => new(
        m.m00, m.m01, -m.m02, m.m03,
        m.m10, m.m11, -m.m12, m.m13,
        -m.m20, -m.m21, m.m22, -m.m23,
        m.m30, m.m31, -m.m32, m.m33);

    /// <summary>S·M, for geometry given in its own unmirrored frame (text glyphs laid out in pixels) that M places in the world.</summary>
    public static RlMatrix Placement(Engine.Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        -m.m20, -m.m21, -m.m22, -m.m23,
        m.m30, m.m31, m.m32, m.m33);

    /// <summary>S·V·S: world to camera in Raylib's space, where the camera looks along −z.</summary>
    public static RlMatrix View(Engine.Matrix4x4 worldToCamera) => Model(worldToCamera);

    /// <summary>P·S: the engine projection expects +z in front of the camera; Raylib's view space has it at −z.</summary>
    public static RlMatrix Projection(Engine.Matrix4x4 p) => new(
        p.m00, p.m01, -p.m02, p.m03,
        p.m10, p.m11, -p.m12, p.m13,
        p.m20, p.m21, -p.m22, p.m23,
        p.m30, p.m31, -p.m32, p.m33);
}

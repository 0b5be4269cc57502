namespace Brenwick.Engine;

/// <summary>
/// Marks a component type whose per-frame work only serves the picture (secondary motion, particles, meshes
/// rebuilt for drawing): in a world with no view (<see cref="World.HasView"/> false, the headless host) its
/// Update, FixedUpdate and LateUpdate are never called. Its Awake, OnEnable, Start and OnDisable still run, so
/// it is set up as in a window. Nothing the game's rules read may be computed by such a component.
/// Inherited: a subclass of a visual-only type is visual-only too.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class VisualOnlyAttribute : Attribute
{
}

using System.Runtime.CompilerServices;

namespace Brenwick.Engine;

/// <summary>
/// Base of everything that lives in a world: game objects and their components.
/// A destroyed object compares equal to null, so "is there an instance" checks read
/// <c>if (_instance == null)</c> and stay true after a destroy. <see cref="IsAlive"/> asks the same.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string name
    {
        get => _name;
        set
        {
            string was = _name;
            _name = value ?? "";
            if (!string.Equals(was, _name, StringComparison.Ordinal)) Renamed(was);
        }
    }

    /// <summary>Called after the name changed (a game object keeps the world's index of names up to date).</summary>
    internal virtual void Renamed(string was) { }

    internal bool destroyed;
    internal bool destroyPending;

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = a is null || a.destroyed;
        bool bDead = b is null || b.destroyed;
        if (aDead || bDead) return aDead && bDead && (a is null || b is null || ReferenceEquals(a, b));
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of this frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!IsAlive(obj)) return;
        World.Current.DestroyLater(obj, delay);
    }

    /// <summary>Destroys the object now: its disable and destroy hooks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        World.Current.DestroyNow(obj);
    }

    /// <summary>Builds a fresh object tree from a template; creation hooks run once the whole tree is in place.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
        => template.Build(parent, false, default, default);

    /// <summary>Builds a template at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => template.Build(parent, true, position, rotation);
}

using Brenwick.Engine;

namespace Brenwick.Game.Tests.Physics;

/// <summary>A bare world on a manual clock for the motion components, made current for one test.</summary>
internal sealed class MotionWorld : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly World World;

    public MotionWorld() => World = new World(Clock);

    /// <summary>Advances the clock by one frame of <paramref name="seconds"/> and runs it.</summary>
    public void Frame(double seconds = 1.0 / 60.0)
    {
        Clock.Advance(seconds);
        World.Frame();
    }

    public void Frames(int count, double seconds = 1.0 / 60.0)
    {
        for (int i = 0; i < count; i++) Frame(seconds);
    }

    /// <summary>A new object at <paramref name="at"/> carrying a fresh <typeparamref name="T"/>, configured before its first frame.</summary>
    public static T Carrier<T>(Vector3 at, Action<T>? configure = null) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        T c = go.AddComponent<T>();
        configure?.Invoke(c);
        return c;
    }

    /// <summary>A chain of bones: the root at <paramref name="root"/>, each next bone a first child offset by <paramref name="step"/> in world space.</summary>
    public static Transform[] Bones(Vector3 root, Vector3 step, int count)
    {
        var bones = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Bone" + i);
            if (i > 0) go.transform.SetParent(bones[i - 1], false);
            go.transform.position = root + step * i;
            bones[i] = go.transform;
        }
        return bones;
    }

    public void Dispose() => World.Dispose();
}

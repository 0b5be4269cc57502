namespace Brenwick.Engine;

/// <summary>
/// Keyframe curves on the transforms under an animator's object, and events at times in the clip.
/// Built once in code and shared by every animator that plays it:
/// <code>
/// var walk = new AnimationClip("Walk", 0.5f, loop: true)
///     .Rotate("LegL", (0f, new Vector3(30, 0, 0)), (0.25f, new Vector3(-30, 0, 0)), (0.5f, new Vector3(30, 0, 0)))
///     .AddEvent(0.25f, "MoveLeft");
/// </code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new(); // by time, equal times in the order added
    private float _length;

    /// <param name="length">Seconds; 0 takes the time of the last key or event.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        this.name = name ?? "";
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Whether a state playing this clip starts over at the end (a state can override it).</summary>
    public bool loop { get; set; }

    /// <summary>Seconds. Unless set, the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (_length > 0f) return _length;
            float end = 0f;
            foreach (TransformCurve c in _curves) end = MathF.Max(end, c.duration);
            foreach (AnimationEvent e in _events) end = MathF.Max(end, e.time);
            return end;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length is a number of seconds, 0 or more");
            _length = value;
            version++;
        }
    }

    public IReadOnlyList<TransformCurve> curves => _curves;
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Changes whenever curves are added, so animators playing the clip bind them again.</summary>
    internal int version { get; private set; }

    /// <summary>Keys the local position of the transform at <paramref name="path"/>, smoothly.</summary>
    public AnimationClip Move(string path, params (float time, Vector3 value)[] keys) => AddCurve(path, CurveProperty.LocalPosition, CurveInterpolation.Smooth, keys);
    public AnimationClip Move(string path, CurveInterpolation interpolation, params (float time, Vector3 value)[] keys) => AddCurve(path, CurveProperty.LocalPosition, interpolation, keys);

    /// <summary>Keys the local Euler angles (degrees) of the transform at <paramref name="path"/>, smoothly.</summary>
    public AnimationClip Rotate(string path, params (float time, Vector3 value)[] keys) => AddCurve(path, CurveProperty.LocalRotation, CurveInterpolation.Smooth, keys);
    public AnimationClip Rotate(string path, CurveInterpolation interpolation, params (float time, Vector3 value)[] keys) => AddCurve(path, CurveProperty.LocalRotation, interpolation, keys);

    /// <summary>Keys the local scale of the transform at <paramref name="path"/>, smoothly.</summary>
    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) => AddCurve(path, CurveProperty.LocalScale, CurveInterpolation.Smooth, keys);
    public AnimationClip Scale(string path, CurveInterpolation interpolation, params (float time, Vector3 value)[] keys) => AddCurve(path, CurveProperty.LocalScale, interpolation, keys);

    public AnimationClip AddCurve(string path, CurveProperty property, CurveInterpolation interpolation, params (float time, Vector3 value)[] keys)
    {
        var k = new VectorKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new VectorKey(keys[i].time, keys[i].value);
        return AddCurve(new TransformCurve(path, property, interpolation, k));
    }

    /// <summary>Adds a curve; one already keying the same path and property is replaced.</summary>
    public AnimationClip AddCurve(TransformCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        int i = _curves.FindIndex(c => c.path == curve.path && c.property == curve.property);
        if (i >= 0) _curves[i] = curve;
        else _curves.Add(curve);
        version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));
    public AnimationClip AddEvent(float time, string functionName, int argument) => AddEvent(new AnimationEvent(time, functionName) { intParameter = argument });
    public AnimationClip AddEvent(float time, string functionName, float argument) => AddEvent(new AnimationEvent(time, functionName) { floatParameter = argument });
    public AnimationClip AddEvent(float time, string functionName, string argument) => AddEvent(new AnimationEvent(time, functionName) { stringParameter = argument ?? "" });

    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--;
        _events.Insert(i, e);
        version++;
        return this;
    }

    public override string ToString() => $"{name} ({length:0.###} s{(loop ? ", loop" : "")})";
}

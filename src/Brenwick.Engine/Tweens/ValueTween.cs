namespace Brenwick.Engine;

/// <summary>
/// A tween of one value from its start (read when the delay ends) to an end, through a typed
/// setter or straight into a transform. Values of every kind are held in four floats: a float
/// uses x, a vector x, y (and z), a colour r, g, b, a.
/// </summary>
internal sealed class ValueTween : TweenCore
{
    internal TweenProperty property;
    internal Ease ease;
    internal bool relative;
    internal Transform? transform;

    private Func<float>? _getFloat;
    private Action<float>? _setFloat;
    private Func<Vector2>? _getVector2;
    private Action<Vector2>? _setVector2;
    private Func<Vector3>? _getVector3;
    private Action<Vector3>? _setVector3;
    private Func<Color>? _getColor;
    private Action<Color>? _setColor;

    private Vector4 _endSetting;      // the end as given: absolute, or an offset when relative
    private Vector4 _start, _end;     // resolved when the tween begins

    // Rotations: the shortest turn between two orientations, or (relative) a turn by Euler angles.
    private Quaternion _startRotation, _endRotation;

    // Shake: the kicks, decaying offsets in degrees, played one after another and back to none.
    private Vector3[] _kicks = new Vector3[16];
    private int _kickCount;
    private Vector3 _shakeStrength;
    private float _shakeVibrato, _shakeRandomness;

    internal ValueTween(TweenRunner runner) : base(runner) { }

    internal void SetupFloat(Func<float> getter, Action<float> setter, float end)
    {
        property = TweenProperty.Float;
        _getFloat = getter;
        _setFloat = setter;
        _endSetting = new Vector4(end, 0f, 0f, 0f);
    }

    internal void SetupVector2(Func<Vector2> getter, Action<Vector2> setter, Vector2 end)
    {
        property = TweenProperty.Vector2;
        _getVector2 = getter;
        _setVector2 = setter;
        _endSetting = new Vector4(end.x, end.y, 0f, 0f);
    }

    internal void SetupVector3(Func<Vector3> getter, Action<Vector3> setter, Vector3 end)
    {
        property = TweenProperty.Vector3;
        _getVector3 = getter;
        _setVector3 = setter;
        _endSetting = new Vector4(end.x, end.y, end.z, 0f);
    }

    internal void SetupColor(Func<Color> getter, Action<Color> setter, Color end)
    {
        property = TweenProperty.Color;
        _getColor = getter;
        _setColor = setter;
        _endSetting = new Vector4(end.r, end.g, end.b, end.a);
    }

    internal void SetupTransform(Transform t, TweenProperty p, Vector3 end)
    {
        property = p;
        transform = t;
        _endSetting = new Vector4(end.x, end.y, end.z, 0f);
        SetTarget(t);
    }

    internal void SetupShake(Transform t, Vector3 strength, float vibrato, float randomness)
    {
        SetupTransform(t, TweenProperty.ShakeLocalRotation, Vector3.zero);
        _shakeStrength = strength;
        _shakeVibrato = vibrato;
        _shakeRandomness = randomness;
    }

    internal override void Recycle()
    {
        base.Recycle();
        transform = null;
        _getFloat = null;
        _setFloat = null;
        _getVector2 = null;
        _setVector2 = null;
        _getVector3 = null;
        _setVector3 = null;
        _getColor = null;
        _setColor = null;
        relative = false;
    }

    protected override void Begin()
    {
        Transform? tr = transform;
        switch (property)
        {
            case TweenProperty.Float: _start = new Vector4(_getFloat!(), 0f, 0f, 0f); break;
            case TweenProperty.Vector2:
            {
                Vector2 v = _getVector2!();
                _start = new Vector4(v.x, v.y, 0f, 0f);
                break;
            }
            case TweenProperty.Vector3: _start = From(_getVector3!()); break;
            case TweenProperty.Color:
            {
                Color c = _getColor!();
                _start = new Vector4(c.r, c.g, c.b, c.a);
                break;
            }
            case TweenProperty.Position: _start = From(tr!.position); break;
            case TweenProperty.PositionX: _start = new Vector4(tr!.position.x, 0f, 0f, 0f); break;
            case TweenProperty.PositionY: _start = new Vector4(tr!.position.y, 0f, 0f, 0f); break;
            case TweenProperty.PositionZ: _start = new Vector4(tr!.position.z, 0f, 0f, 0f); break;
            case TweenProperty.LocalPosition: _start = From(tr!.localPosition); break;
            case TweenProperty.LocalPositionX: _start = new Vector4(tr!.localPosition.x, 0f, 0f, 0f); break;
            case TweenProperty.LocalPositionY: _start = new Vector4(tr!.localPosition.y, 0f, 0f, 0f); break;
            case TweenProperty.LocalPositionZ: _start = new Vector4(tr!.localPosition.z, 0f, 0f, 0f); break;
            case TweenProperty.LocalScale: _start = From(tr!.localScale); break;
            case TweenProperty.Rotation:
            case TweenProperty.LocalRotation:
                BeginRotation(property == TweenProperty.Rotation ? tr!.rotation : tr!.localRotation);
                return;
            case TweenProperty.ShakeLocalRotation:
                _startRotation = tr!.localRotation;
                MakeKicks();
                return;
        }
        _end = relative ? _start + _endSetting : _endSetting;
    }

    private void BeginRotation(Quaternion current)
    {
        _startRotation = current;
        if (relative)
        {
            // A turn by Euler angles from the start, so a relative 360 is a full spin.
            _start = From(current.eulerAngles);
            _end = _start + _endSetting;
        }
        else
        {
            _endRotation = Quaternion.Euler(_endSetting.x, _endSetting.y, _endSetting.z);
        }
    }

    internal override void Render(int k, float fraction)
    {
        if (loopType == LoopType.Yoyo && (k & 1) == 1) fraction = 1f - fraction;
        float e = Easing.Evaluate(ease, fraction);
        int steps = loopType == LoopType.Incremental ? k : 0;
        Apply(e, steps);
    }

    private void Apply(float e, int steps)
    {
        Transform? tr = transform;
        switch (property)
        {
            case TweenProperty.Float: _setFloat!(Mix(_start.x, _end.x, e, steps)); break;
            case TweenProperty.Vector2: _setVector2!(new Vector2(Mix(_start.x, _end.x, e, steps), Mix(_start.y, _end.y, e, steps))); break;
            case TweenProperty.Vector3: _setVector3!(MixVector3(e, steps)); break;
            case TweenProperty.Color:
                _setColor!(new Color(Mix(_start.x, _end.x, e, steps), Mix(_start.y, _end.y, e, steps),
                    Mix(_start.z, _end.z, e, steps), Mix(_start.w, _end.w, e, steps)));
                break;
            case TweenProperty.Position: tr!.position = MixVector3(e, steps); break;
            case TweenProperty.PositionX:
            {
                Vector3 p = tr!.position;
                p.x = Mix(_start.x, _end.x, e, steps);
                tr.position = p;
                break;
            }
            case TweenProperty.PositionY:
            {
                Vector3 p = tr!.position;
                p.y = Mix(_start.x, _end.x, e, steps);
                tr.position = p;
                break;
            }
            case TweenProperty.PositionZ:
            {
                Vector3 p = tr!.position;
                p.z = Mix(_start.x, _end.x, e, steps);
                tr.position = p;
                break;
            }
            case TweenProperty.LocalPosition: tr!.localPosition = MixVector3(e, steps); break;
            case TweenProperty.LocalPositionX:
            {
                Vector3 p = tr!.localPosition;
                p.x = Mix(_start.x, _end.x, e, steps);
                tr.localPosition = p;
                break;
            }
            case TweenProperty.LocalPositionY:
            {
                Vector3 p = tr!.localPosition;
                p.y = Mix(_start.x, _end.x, e, steps);
                tr.localPosition = p;
                break;
            }
            case TweenProperty.LocalPositionZ:
            {
                Vector3 p = tr!.localPosition;
                p.z = Mix(_start.x, _end.x, e, steps);
                tr.localPosition = p;
                break;
            }
            case TweenProperty.LocalScale: tr!.localScale = MixVector3(e, steps); break;
            case TweenProperty.Rotation: tr!.rotation = MixRotation(e, steps); break;
            case TweenProperty.LocalRotation: tr!.localRotation = MixRotation(e, steps); break;
            case TweenProperty.ShakeLocalRotation:
                tr!.localRotation = e <= 0f || e >= 1f ? _startRotation : _startRotation * Quaternion.Euler(ShakeOffset(e));
                break;
        }
    }

    // Written as a blend of both ends so that e = 0 gives the start and e = 1 the end exactly;
    // each finished incremental loop adds one whole change.
    private static float Mix(float a, float b, float e, int steps) => a * (1f - e) + b * e + (b - a) * steps;

    private Vector3 MixVector3(float e, int steps)
        => new(Mix(_start.x, _end.x, e, steps), Mix(_start.y, _end.y, e, steps), Mix(_start.z, _end.z, e, steps));

    private static Vector4 From(Vector3 v) => new(v.x, v.y, v.z, 0f);

    private Quaternion MixRotation(float e, int steps)
    {
        if (relative) return Quaternion.Euler(MixVector3(e, steps));
        Quaternion q = Turn(_startRotation, _endRotation, e);
        if (steps == 0) return q;
        // Each finished loop turns once more by the whole change.
        Quaternion change = _endRotation * Quaternion.Inverse(_startRotation);
        return Repeat(change, steps) * q;
    }

    /// <summary>The shortest turn from a to b, taken t of the way; t may leave [0, 1] for overshooting eases.</summary>
    private static Quaternion Turn(Quaternion a, Quaternion b, float t)
    {
        if (t == 0f) return a;
        if (t == 1f) return b;
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
            dot = -dot;
        }
        float wa, wb;
        if (dot > 0.9995f)
        {
            // Nearly the same orientation: a straight blend is as good and avoids dividing by ~0.
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float angle = MathF.Acos(dot);
            float s = MathF.Sin(angle);
            wa = MathF.Sin((1f - t) * angle) / s;
            wb = MathF.Sin(t * angle) / s;
        }
        return new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb).normalized;
    }

    private static Quaternion Repeat(Quaternion q, int times)
    {
        q = q.normalized;
        if (q.w < 0f) q = new Quaternion(-q.x, -q.y, -q.z, -q.w);
        float half = MathF.Acos(Math.Clamp(q.w, -1f, 1f));
        float s = MathF.Sin(half);
        if (s < 1e-6f) return Quaternion.identity;
        var axis = new Vector3(q.x / s, q.y / s, q.z / s);
        return Quaternion.AngleAxis(2f * half * Mathf.Rad2Deg * times, axis);
    }

    // ---- shake ---------------------------------------------------------------------------

    /// <summary>
    /// Draws the kicks: <c>vibrato</c> per second (at least two), each weaker than the last and
    /// pointing roughly opposite to it. Randomness (0 to 180) is how far a kick may stray from
    /// that back-and-forth; 0 shakes strictly along the strength.
    /// </summary>
    private void MakeKicks()
    {
        int n = Math.Max(2, (int)MathF.Round(_shakeVibrato * duration));
        if (_kicks.Length < n) _kicks = new Vector3[Math.Max(n, _kicks.Length * 2)];
        _kickCount = n;
        float spread = Math.Clamp(_shakeRandomness / 180f, 0f, 1f);
        RandomGenerator random = runner.random;
        for (int i = 0; i < n; i++)
        {
            float side = (i & 1) == 0 ? 1f : -1f;
            float strength = 1f - (float)i / n;
            _kicks[i] = new Vector3(
                _shakeStrength.x * strength * Stray(side, spread, random),
                _shakeStrength.y * strength * Stray(side, spread, random),
                _shakeStrength.z * strength * Stray(side, spread, random));
        }

        static float Stray(float side, float spread, RandomGenerator random)
            => side * (1f - spread) + spread * (2f * random.Value() - 1f);
    }

    /// <summary>The offset in degrees at progress e: from none through each kick in turn and back to none.</summary>
    private Vector3 ShakeOffset(float e)
    {
        int segments = _kickCount + 1;
        float s = e * segments;
        int i = Math.Clamp((int)s, 0, segments - 1);
        float u = s - i;
        u = u * u * (3f - 2f * u);
        Vector3 from = i == 0 ? Vector3.zero : _kicks[i - 1];
        Vector3 to = i == _kickCount ? Vector3.zero : _kicks[i];
        return Vector3.LerpUnclamped(from, to, u);
    }
}

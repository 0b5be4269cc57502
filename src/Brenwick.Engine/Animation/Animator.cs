namespace Brenwick.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's transform tree. Each frame it takes the
/// first transition whose conditions hold (any-state transitions first), advances the current state,
/// fires the clip's events it passed, and writes the pose of the keyed transforms. Child paths are
/// resolved once per state, so a frame allocates nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The transforms a state's clip drives, one per curve (null where the path is missing).</summary>
    private sealed class StateBinding(AnimationClip? clip, Transform?[] targets)
    {
        public readonly AnimationClip? clip = clip;
        public readonly int clipVersion = clip?.version ?? 0;
        public readonly Transform?[] targets = targets;
    }

    private AnimatorController? _controller;
    private int _parametersVersion = -1;
    private int[] _values = [];
    private int _bindingsVersion = -1;
    private StateBinding?[] _bindings = [];

    private AnimatorState? _state;
    private double _time;        // seconds into the current state, counting every pass
    private float _normalized;   // _time in passes, as of the last advance
    private float _previousNormalized;
    private bool _atEntry;       // events at the state's very start are still due
    private int _stateSerial;    // changes with every state change; an event that changes state stops the rest

    private bool _fading;
    private float _fadeDuration;
    private float _fadeElapsed;
    private Vector3[] _fadeFromVector = [];
    private Quaternion[] _fadeFromRotation = [];

    private readonly List<Component> _receivers = new(8);
    private HashSet<(Problem, string)>? _reported;

    /// <summary>The controller played; setting another starts over from its default state with default parameters.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            _controller = value;
            _values = [];
            _parametersVersion = -1;
            _bindings = [];
            _bindingsVersion = -1;
            _state = null;
            _fading = false;
        }
    }

    public AnimatorController? controller
    {
        get => runtimeAnimatorController;
        set => runtimeAnimatorController = value;
    }

    /// <summary>Playback multiplier: 0 freezes the pose and fires no events.</summary>
    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>Unless set, switching the animator off (or its object) resets its state and parameters.</summary>
    public bool keepAnimatorStateOnDisable { get; set; }

    public int parameterCount => _controller?.parameters.Count ?? 0;

    // ---- parameters -------------------------------------------------------------------------

    public void SetInteger(string name, int value)
    {
        int i = ParameterIndex(name, AnimatorControllerParameterType.Int);
        if (i >= 0) _values[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = ParameterIndex(name, AnimatorControllerParameterType.Int);
        return i >= 0 ? _values[i] : 0;
    }

    public void SetBool(string name, bool value)
    {
        int i = ParameterIndex(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _values[i] = value ? 1 : 0;
    }

    public bool GetBool(string name)
    {
        int i = ParameterIndex(name, AnimatorControllerParameterType.Bool);
        return i >= 0 && _values[i] != 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name)
    {
        int i = ParameterIndex(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i] = 1;
    }

    public void ResetTrigger(string name)
    {
        int i = ParameterIndex(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i] = 0;
    }

    private int ParameterIndex(string name, AnimatorControllerParameterType type)
    {
        if (_controller is null)
        {
            if (FirstReport(Problem.NoController, name)) Debug.Log($"Animator on '{gameObject.name}' has no controller; parameter '{name}' is ignored");
            return -1;
        }
        SyncParameters();
        if (!_controller.TryGetParameter(name ?? "", out AnimatorControllerParameter? p))
        {
            if (FirstReport(Problem.NoParameter, name)) Debug.Log($"Animator on '{gameObject.name}': controller '{_controller.name}' has no parameter '{name}'");
            return -1;
        }
        if (p.type != type)
        {
            if (FirstReport(Problem.WrongType, name)) Debug.Log($"Animator on '{gameObject.name}': parameter '{name}' is {p.type}, not {type}");
            return -1;
        }
        return p.index;
    }

    /// <summary>Sizes the values to the controller's parameters, keeping those already set.</summary>
    private void SyncParameters()
    {
        AnimatorController c = _controller!;
        if (_parametersVersion == c.version) return;
        IReadOnlyList<AnimatorControllerParameter> ps = c.parameters;
        if (_values.Length != ps.Count)
        {
            var values = new int[ps.Count];
            for (int i = 0; i < values.Length; i++) values[i] = i < _values.Length ? _values[i] : ps[i].defaultValue;
            _values = values;
        }
        _parametersVersion = c.version;
    }

    private void ResetParameters()
    {
        if (_controller is null) return;
        SyncParameters();
        IReadOnlyList<AnimatorControllerParameter> ps = _controller.parameters;
        for (int i = 0; i < _values.Length; i++) _values[i] = ps[i].defaultValue;
    }

    // ---- state ------------------------------------------------------------------------------

    /// <summary>The state playing (layer 0 is the only layer), as of the last update.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!Prepare()) return default;
        AnimatorState s = _state!;
        return new AnimatorStateInfo(s, _normalized, s.passLength);
    }

    /// <summary>Whether a crossfade into the current state is still blending.</summary>
    public bool IsInTransition(int layerIndex) => _fading;

    /// <summary>
    /// Switches to the named state at once. Without <paramref name="normalizedTime"/>, a state already
    /// playing carries on; with it, the state starts at that point (0 restarts it).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (_controller is null)
        {
            if (FirstReport(Problem.NoController, stateName)) Debug.Log($"Animator on '{gameObject.name}' has no controller; cannot play '{stateName}'");
            return;
        }
        AnimatorState? s = _controller.FindState(stateName ?? "");
        if (s is null)
        {
            if (FirstReport(Problem.NoState, stateName)) Debug.Log($"Animator on '{gameObject.name}': controller '{_controller.name}' has no state '{stateName}'");
            return;
        }
        SyncParameters();
        bool restart = !float.IsNegativeInfinity(normalizedTime);
        if (ReferenceEquals(s, _state) && !restart) return;
        float start = restart && float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f;
        Enter(s, 0f, start * s.passLength);
    }

    /// <summary>Resolves the child paths again (after the tree under the animator changed) and starts over from the default state.</summary>
    public void Rebind()
    {
        Array.Clear(_bindings);
        _state = null;
        _fading = false;
        Prepare();
    }

    /// <summary>Binds parameters and enters the default state if nothing plays yet; false when there is nothing to play.</summary>
    private bool Prepare()
    {
        if (_controller is null) return false;
        SyncParameters();
        if (_state is not null) return true;
        AnimatorState? first = _controller.defaultState;
        if (first is null) return false;
        // Every state's child paths and its clip events' handlers are found as playing begins, so a change of state or
        // a first footstep mid-run allocates nothing.
        for (int i = 0; i < _controller.states.Count; i++)
        {
            AnimatorState state = _controller.states[i];
            Binding(state);
            FindHandlers(state.clip);
        }
        Enter(first, 0f, 0.0);
        return true;
    }

    private void Enter(AnimatorState s, float fade, double startTime)
    {
        StateBinding b = Binding(s);
        if (fade > 0f && _state is not null && b.clip is not null)
        {
            // Blend from the pose as it stands, whatever was playing or blending before.
            IReadOnlyList<TransformCurve> curves = b.clip.curves;
            for (int i = 0; i < b.targets.Length; i++)
            {
                Transform? t = b.targets[i];
                if (t is null) continue;
                switch (curves[i].property)
                {
                    case CurveProperty.LocalPosition: _fadeFromVector[i] = t.localPosition; break;
                    case CurveProperty.LocalScale: _fadeFromVector[i] = t.localScale; break;
                    case CurveProperty.LocalRotation: _fadeFromRotation[i] = t.localRotation; break;
                }
            }
            _fading = true;
            _fadeDuration = fade;
            _fadeElapsed = 0f;
        }
        else
        {
            _fading = false;
        }
        _state = s;
        _time = startTime;
        _normalized = _previousNormalized = (float)(startTime / s.passLength);
        _atEntry = true;
        _stateSerial++;
    }

    private StateBinding Binding(AnimatorState s)
    {
        AnimatorController c = _controller!;
        if (_bindingsVersion != c.version)
        {
            if (_bindings.Length < c.states.Count) Array.Resize(ref _bindings, c.states.Count);
            _bindingsVersion = c.version;
        }
        StateBinding? b = _bindings[s.index];
        AnimationClip? clip = s.clip;
        if (b is not null && ReferenceEquals(b.clip, clip) && (clip is null || b.clipVersion == clip.version)) return b;

        b = new StateBinding(clip, Resolve(clip));
        _bindings[s.index] = b;
        if (ReferenceEquals(s, _state)) _fading = false; // the old blend sources no longer line up
        int n = b.targets.Length;
        if (_fadeFromVector.Length < n)
        {
            _fadeFromVector = new Vector3[n];
            _fadeFromRotation = new Quaternion[n];
        }
        return b;
    }

    private Transform?[] Resolve(AnimationClip? clip)
    {
        if (clip is null) return [];
        IReadOnlyList<TransformCurve> curves = clip.curves;
        var targets = new Transform?[curves.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            string path = curves[i].path;
            targets[i] = path.Length == 0 ? transform : transform.Find(path);
            if (targets[i] is null)
                if (FirstReport(Problem.NoPath, clip.name + "/" + path)) Debug.Log($"Animator on '{gameObject.name}': clip '{clip.name}' keys '{path}', which is not under it");
        }
        return targets;
    }

    // ---- the frame --------------------------------------------------------------------------

    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (!Prepare()) return;
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime;
        TakeTransition();
        Advance(dt * speed);
        if (!live || destroyed) return; // an event switched the animator off
        // States, transitions and events drive the game; the pose only the picture.
        if (gameObject.world.HasView) WritePose();
    }

    private void TakeTransition()
    {
        AnimatorController c = _controller!;
        IReadOnlyList<AnimatorStateTransition> any = c.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition t = any[i];
            if (ReferenceEquals(t.destinationState, _state)) continue; // setting the same value again does not restart
            if (Holds(t))
            {
                Take(t);
                return;
            }
        }
        IReadOnlyList<AnimatorStateTransition> own = _state!.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorStateTransition t = own[i];
            if (Holds(t))
            {
                Take(t);
                return;
            }
        }
    }

    private bool Holds(AnimatorStateTransition t)
    {
        if (t.hasExitTime && !ExitTimeReached(t.exitTime)) return false;
        IReadOnlyList<AnimatorCondition> conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(_values)) return false;
        return true;
    }

    /// <summary>Whether the last advance reached the exit time; a looping state reaches it once per pass.</summary>
    private bool ExitTimeReached(float exitTime)
    {
        if (!_state!.loop) return _normalized >= exitTime;
        double x = _normalized - exitTime, px = _previousNormalized - exitTime;
        return x >= 0 && (px < 0 || Math.Floor(x) > Math.Floor(px));
    }

    private void Take(AnimatorStateTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorControllerParameter p = conditions[i].parameter;
            if (p.type == AnimatorControllerParameterType.Trigger) _values[p.index] = 0;
        }
        Enter(t.destinationState, t.duration, 0.0);
    }

    private void Advance(float step)
    {
        AnimatorState s = _state!;
        if (_fading)
        {
            _fadeElapsed += MathF.Abs(step);
            if (_fadeElapsed >= _fadeDuration) _fading = false;
        }
        _previousNormalized = _normalized;
        double d = (double)step * s.speed;
        if (d == 0 || !double.IsFinite(d)) return;

        double length = s.passLength;
        double from = _time;
        _time += d;
        if (_time < 0) _time = s.loop ? _time - Math.Floor(_time / length) * length : 0; // playing backwards
        _normalized = (float)(_time / length);
        if (d > 0)
        {
            bool fromStart = _atEntry;
            _atEntry = false;
            FireEvents(s, from, _time, length, fromStart);
        }
    }

    /// <summary>
    /// Fires each event whose time falls in (from, to] of this state's play, or [from, to] right
    /// after entering it, once per pass: a step over a loop's end fires the rest of the old pass and
    /// the start of the new one, and a long step fires every event it skipped, in order.
    /// </summary>
    private void FireEvents(AnimatorState s, double from, double to, double length, bool fromStart)
    {
        AnimationClip? clip = s.clip;
        if (clip is null) return;
        IReadOnlyList<AnimationEvent> events = clip.events;
        int n = events.Count;
        if (n == 0) return;
        int serial = _stateSerial;

        long firstPass = s.loop ? (long)Math.Floor(from / length) : 0;
        long lastPass = s.loop ? (long)Math.Floor(to / length) : 0;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double passStart = pass * length;
            for (int i = 0; i < n; i++)
            {
                AnimationEvent e = events[i];
                double at = passStart + Math.Min(e.time, length);
                if (at > to) break; // events are in time order
                if (at < from || (at == from && !fromStart)) continue;
                Fire(clip, e);
                if (_stateSerial != serial || !live || destroyed) return;
            }
        }
    }

    /// <summary>Looks up, once per component type, the methods the clip's events call (see <see cref="EventMethod.For"/>).</summary>
    private void FindHandlers(AnimationClip? clip)
    {
        if (clip is null) return;
        List<Component> components = gameObject.components;
        IReadOnlyList<AnimationEvent> events = clip.events;
        for (int e = 0; e < events.Count; e++)
            for (int i = 0; i < components.Count; i++) EventMethod.For(components[i].GetType(), events[e].functionName);
    }

    private void Fire(AnimationClip clip, AnimationEvent e)
    {
        GameObject go = gameObject;
        List<Component> components = go.components;
        _receivers.Clear();
        for (int i = 0; i < components.Count; i++) _receivers.Add(components[i]);
        bool received = false;
        for (int i = 0; i < _receivers.Count; i++)
        {
            Component c = _receivers[i];
            if (c.destroyed) continue;
            EventMethod? m = EventMethod.For(c.GetType(), e.functionName);
            if (m is null) continue;
            received = true;
            try
            {
                m.Invoke(c, e);
            }
            catch (Exception ex) when (go.world.Report(ex))
            {
            }
        }
        _receivers.Clear();
        if (!received)
            if (FirstReport(Problem.NoMethod, e.functionName)) Debug.Log($"Animator on '{go.name}': clip '{clip.name}' calls '{e.functionName}', but no component of the object has that method");
    }

    private void WritePose()
    {
        AnimatorState s = _state!;
        StateBinding b = Binding(s);
        AnimationClip? clip = b.clip;
        if (clip is null) return;
        double length = s.passLength;
        float t = (float)(s.loop ? _time - Math.Floor(_time / length) * length : Math.Min(_time, length));
        bool fading = _fading;
        float w = fading ? _fadeElapsed / _fadeDuration : 1f;

        IReadOnlyList<TransformCurve> curves = clip.curves;
        Transform?[] targets = b.targets;
        for (int i = 0; i < targets.Length; i++)
        {
            Transform? target = targets[i];
            if (target is null || target.destroyed) continue;
            TransformCurve curve = curves[i];
            Vector3 v = curve.Evaluate(t);
            switch (curve.property)
            {
                case CurveProperty.LocalPosition:
                    target.localPosition = fading ? Vector3.LerpUnclamped(_fadeFromVector[i], v, w) : v;
                    break;
                case CurveProperty.LocalScale:
                    target.localScale = fading ? Vector3.LerpUnclamped(_fadeFromVector[i], v, w) : v;
                    break;
                case CurveProperty.LocalRotation:
                    Quaternion q = Quaternion.Euler(v);
                    target.localRotation = fading ? Quaternion.Slerp(_fadeFromRotation[i], q, w) : q;
                    break;
            }
        }
    }

    // ---- life cycle -------------------------------------------------------------------------

    protected override void OnEnable() => gameObject.world.Animators.Add(this);

    protected override void OnDisable()
    {
        gameObject.world.Animators.Remove(this);
        if (keepAnimatorStateOnDisable) return;
        _state = null;
        _fading = false;
        ResetParameters();
    }

    private enum Problem { NoController, NoParameter, WrongType, NoState, NoPath, NoMethod }

    /// <summary>True the first time a problem is seen for a name, so a bad call made every frame logs once.</summary>
    private bool FirstReport(Problem problem, string? name)
    {
        _reported ??= new HashSet<(Problem, string)>();
        return _reported.Add((problem, name ?? ""));
    }
}

namespace Brenwick.Engine;

/// <summary>
/// One running game: its objects, its frame loop and its subsystems. Creating a world makes it
/// <see cref="Current"/>, which the static facades (<see cref="Time"/>, <see cref="Input"/>,
/// <see cref="Resources"/>, <see cref="PlayerPrefs"/>…) read, so a new world resets them all.
/// </summary>
public sealed class World : IDisposable
{
    private static World? _current;

    /// <summary>The running world. Reading it with none running is a programming error.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running: create a World first");

    public static bool HasCurrent => _current is not null;

    /// <summary>Most fixed steps run in one frame; the rest of a long stall is dropped so it cannot spiral.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    /// <summary>Longest frame the loop accepts; a longer gap (a debugger pause) counts as this.</summary>
    public const double MaxFrameSeconds = 0.25;

    /// <summary>Longest a <see cref="PlayerPrefs.HoldCommits"/> keeps the frame-end commits back, in game seconds.</summary>
    public const double MaxCommitHoldSeconds = 3.0;

    private int _commitHolds;
    private double _commitHeldSince;

    private readonly IClock _clock;
    private double _lastClock;
    private double _accumulator;
    private bool _disposed;

    // Time, read through the Time facade.
    internal double time, fixedTime, unscaledTime;
    internal float deltaTime, unscaledDeltaTime;
    internal float fixedDeltaTime = 0.02f;
    internal float timeScale = 1f;
    internal int frameCount;
    internal bool inFixedStep;

    private readonly List<Transform> _roots = new(64);
    private readonly HookList _update = new(Hook.Update);
    private readonly HookList _fixedUpdate = new(Hook.FixedUpdate);
    private readonly HookList _lateUpdate = new(Hook.LateUpdate);
    private readonly List<Component> _startQueue = new(32);
    private readonly List<Component> _creation = new(64);
    private int _creationDepth;
    private int _creationStart;
    private readonly List<EngineObject> _destroyQueue = new(16);
    private readonly List<(EngineObject obj, double due)> _delayedDestroys = new();

    /// <param name="hasView">False for a world nothing draws (the headless host): components marked
    /// <see cref="VisualOnlyAttribute"/> then take no per-frame hooks.</param>
    public World(IClock clock, bool hasView = true)
    {
        HasView = hasView;
        _clock = clock;
        _lastClock = clock.Seconds;
        _current = this;
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner();
        Animators = new AnimatorSystem();
        Physics = new PhysicsWorld();
        Input = new InputState();
        UI = new EventSystem(this);
        Audio = new AudioSystem();
        Resources = new ResourceRegistry();
        Platform = new PlatformServices();
        Screen = new ScreenState();
        Rendering = new RenderScene();
    }

    /// <summary>
    /// Whether anything draws this world. Without a view, work that only serves the picture is skipped:
    /// the per-frame hooks of <see cref="VisualOnlyAttribute"/> components and the poses animators write.
    /// Fixed for the world's life.
    /// </summary>
    public bool HasView { get; }

    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public AnimatorSystem Animators { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public EventSystem UI { get; }
    public AudioSystem Audio { get; }
    public ResourceRegistry Resources { get; }
    public PlatformServices Platform { get; }
    public ScreenState Screen { get; }

    /// <summary>What the renderer draws: cameras, lights, renderers, particles, 3D text and the render settings of this world.</summary>
    public RenderScene Rendering { get; }

    /// <summary>
    /// What happens to an exception thrown by a hook, delayed call, routine or tween callback.
    /// Null (the default, for tests) lets it escape the frame; the window sets a handler that logs
    /// it and keeps playing.
    /// </summary>
    public Action<Exception>? ExceptionHandler { get; set; }

    /// <summary>Returns true when the exception was handled and the loop should go on.</summary>
    internal bool Report(Exception e)
    {
        if (ExceptionHandler is null) return false;
        ExceptionHandler(e);
        return true;
    }

    public IReadOnlyList<Transform> Roots => _roots;

    private bool _paused;

    /// <summary>
    /// The player's pause. Game time stands still as it does at a time scale of 0 (fixed steps, delayed calls,
    /// routine waits, scaled tweens and animators all stop, and every sound is held), whatever scale the game
    /// sets meanwhile; the game's own <see cref="Time.timeScale"/> is kept and applies again once the pause ends.
    /// Frames still run, so hooks see a delta time of 0.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            Audio.Paused = value;
        }
    }

    /// <summary>
    /// Runs one frame: input, fixed steps (each followed by trigger contacts), update, delayed calls
    /// and routines, tweens, animators, late update, end-of-frame waits, deferred destroys. Drawing is the host's.
    /// </summary>
    public void Frame()
    {
        ThrowIfDisposed();
        _current = this;
        double now = _clock.Seconds;
        double raw = Math.Clamp(now - _lastClock, 0, MaxFrameSeconds);
        _lastClock = now;

        float scale = _paused ? 0f : timeScale;
        unscaledDeltaTime = (float)raw;
        deltaTime = (float)(raw * scale);
        unscaledTime += raw;
        time += raw * scale;
        frameCount++;

        Input.BeginFrame();
        Platform.HostMessages.Deliver(this);
        UI.ProcessPointer();
        RunStarts();

        _accumulator += raw * scale;
        int steps = 0;
        while (_accumulator >= fixedDeltaTime - 1e-9)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            _accumulator -= fixedDeltaTime;
            fixedTime += fixedDeltaTime;
            steps++;
            inFixedStep = true;
            try
            {
                _fixedUpdate.Run(this);
                Physics.Step();
            }
            finally
            {
                inFixedStep = false;
            }
        }

        RunStarts();
        _update.Run(this);
        Scheduler.RunDue();
        Tweens.Update(deltaTime, unscaledDeltaTime);
        Animators.Update(deltaTime, unscaledDeltaTime);
        _lateUpdate.Run(this);
        Scheduler.RunEndOfFrame();
        RunDestroys();
        // A world that nobody draws never walks its render lists: their holes are closed here, or they would grow.
        Rendering.CloseHoles();
        Audio.Update();
        // Last: the frame's sets are one change, saved whole (with the frames before it while a change that spans
        // frames is held back).
        if (_commitHolds > 0 && time - _commitHeldSince > MaxCommitHoldSeconds) _commitHolds = 0;
        if (_commitHolds == 0) Platform.Prefs.EndFrame();
    }

    internal void HoldCommits()
    {
        if (_commitHolds++ == 0) _commitHeldSince = time;
    }

    internal void ReleaseCommits()
    {
        if (_commitHolds > 0) _commitHolds--;
    }

    private void RunStarts()
    {
        // Start can enable further components; those join this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Component c = _startQueue[i];
            c.startQueued = false;
            if (c.destroyed || !c.live || c.started) continue;
            c.started = true;
            if (!c.hooks.Has(Hook.Start)) continue;
            try
            {
                c.CallStart();
            }
            catch (Exception e) when (Report(e))
            {
            }
        }
        _startQueue.Clear();
    }

    // ---- creation ------------------------------------------------------------------------

    /// <summary>
    /// Keeps places in the loop's lists (per-frame hooks, starts, animators, drawables, audio sources) for every
    /// component of <paramref name="root"/>'s tree, inactive ones included, and has each make its own buffers (a
    /// particle system's): a pool's resting instances, made when a level loads, then join the frame without
    /// allocating when they are first switched on mid-run.
    /// </summary>
    public void MakeRoomFor(GameObject root)
    {
        int update = 0, fixedUpdate = 0, lateUpdate = 0, all = 0, animators = 0, meshes = 0, particles = 0, texts = 0, sources = 0;
        Count(root);
        _update.Reserve(update);
        _fixedUpdate.Reserve(fixedUpdate);
        _lateUpdate.Reserve(lateUpdate);
        _startQueue.EnsureCapacity(_startQueue.Count + all);
        Animators.Reserve(animators);
        Rendering.Reserve(meshes, particles, texts);
        Audio.Reserve(sources);

        void Count(GameObject go)
        {
            foreach (Component c in go.components)
            {
                c.MakeRoom();
                all++;
                if (c.hooks.Has(Hook.Update)) update++;
                if (c.hooks.Has(Hook.FixedUpdate)) fixedUpdate++;
                if (c.hooks.Has(Hook.LateUpdate)) lateUpdate++;
                switch (c)
                {
                    case Animator: animators++; break;
                    case MeshRenderer: meshes++; break;
                    case ParticleSystem: particles++; break;
                    case TextMesh: texts++; break;
                    case AudioSource: sources++; break;
                }
            }
            Transform t = go.transform;
            for (int i = 0; i < t.childCount; i++) Count(t.GetChild(i).gameObject);
        }
    }

    /// <summary>Starts a batch: components added until the matching <see cref="EndCreation"/> get their creation hooks only then, once the whole tree is in place.</summary>
    public void BeginCreation()
    {
        if (_creationDepth++ == 0) _creationStart = _creation.Count;
    }

    public void EndCreation()
    {
        if (_creationDepth == 0) throw new InvalidOperationException("EndCreation without BeginCreation");
        if (--_creationDepth > 0) return;
        int start = _creationStart, end = _creation.Count;
        for (int i = start; i < end; i++) _creation[i].creationPending = false;
        for (int i = start; i < end; i++)
        {
            Component c = _creation[i];
            if (!c.destroyed && c.gameObject.activeInHierarchy) Activate(c);
        }
        _creation.RemoveRange(start, end - start);
    }

    internal void OnObjectCreated(GameObject go)
    {
        _roots.Add(go.transform);
        Index(go);
    }

    // ---- names ------------------------------------------------------------------------------

    // Every live game object by name, so a search by name looks at the objects of that name rather than the whole tree.
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);

    private void Index(GameObject go)
    {
        if (!_byName.TryGetValue(go.name, out List<GameObject>? list)) _byName[go.name] = list = new List<GameObject>(1);
        list.Add(go);
    }

    private void Unindex(GameObject go, string name)
    {
        if (!_byName.TryGetValue(name, out List<GameObject>? list)) return;
        list.Remove(go);
        if (list.Count == 0) _byName.Remove(name);
    }

    internal void OnObjectRenamed(GameObject go, string was)
    {
        if (go.destroyed || !_byName.TryGetValue(was, out List<GameObject>? list) || !list.Contains(go)) return;
        Unindex(go, was);
        Index(go);
    }

    internal void OnComponentAdded(Component c)
    {
        if (_creationDepth > 0)
        {
            c.creationPending = true;
            _creation.Add(c);
            return;
        }
        if (c.gameObject.activeInHierarchy) Activate(c);
    }

    // ---- activation ------------------------------------------------------------------------

    /// <summary>Recomputes whether an object and its subtree are active, running enable and disable hooks for what changed.</summary>
    internal void RefreshActive(GameObject go)
    {
        Transform? parent = go.transform.parent;
        bool active = go.activeSelf && !go.destroyed && (parent is null || parent.gameObject.activeCached);
        if (active == go.activeCached) return;
        go.activeCached = active;
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (active) Activate(list[i]);
            else Deactivate(list[i], stopRoutines: true);
        }
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++) RefreshActive(children[i].gameObject);
    }

    private void Activate(Component c)
    {
        if (c.creationPending || c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            if (c.hooks.Has(Hook.Awake))
            {
                try
                {
                    c.CallAwake();
                }
                catch (Exception e) when (Report(e))
                {
                }
            }
        }
        if (!c.live && c.isEnabledSelf && !c.destroyed && c.gameObject.activeInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        c.live = true;
        if (c.hooks.Has(Hook.Update)) _update.Add(c);
        if (c.hooks.Has(Hook.FixedUpdate)) _fixedUpdate.Add(c);
        if (c.hooks.Has(Hook.LateUpdate)) _lateUpdate.Add(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            _startQueue.Add(c);
        }
        if (c.hooks.Has(Hook.OnEnable))
        {
            try
            {
                c.CallOnEnable();
            }
            catch (Exception e) when (Report(e))
            {
            }
        }
    }

    private void Deactivate(Component c, bool stopRoutines)
    {
        if (stopRoutines && c is Behaviour b) Scheduler.StopAllCoroutines(b);
        if (!c.live) return;
        c.live = false;
        if (c.hooks.Has(Hook.Update)) _update.Remove(c);
        if (c.hooks.Has(Hook.FixedUpdate)) _fixedUpdate.Remove(c);
        if (c.hooks.Has(Hook.LateUpdate)) _lateUpdate.Remove(c);
        if (c.hooks.Has(Hook.OnDisable))
        {
            try
            {
                c.CallOnDisable();
            }
            catch (Exception e) when (Report(e))
            {
            }
        }
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (b.creationPending || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) Activate(b);
        else Deactivate(b, stopRoutines: false);
    }

    // ---- destruction ------------------------------------------------------------------------

    internal void DestroyLater(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, time + delay));
            return;
        }
        if (obj.destroyPending) return;
        obj.destroyPending = true;
        _destroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                Transform t = go.transform;
                if (t.parent is not null) t.parent.children.Remove(t);
                else RemoveRoot(t);
                break;
            case Transform:
                throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its game object");
            case Component c:
                DestroyComponent(c);
                c.gameObject.components.Remove(c);
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        if (go.destroyed) return;
        List<Transform> children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject);
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++) DestroyComponent(list[i]);
        go.destroyed = true;
        go.activeCached = false;
        Unindex(go, go.name);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        Deactivate(c, stopRoutines: true);
        if (c is Behaviour b) Scheduler.Forget(b);
        if (c.awoken && c.hooks.Has(Hook.OnDestroy))
        {
            try
            {
                c.CallOnDestroy();
            }
            catch (Exception e) when (Report(e))
            {
            }
        }
        c.destroyed = true;
    }

    private void RunDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].due > time) continue;
                EngineObject o = _delayedDestroys[i].obj;
                _delayedDestroys.RemoveAt(i);
                if (!o.destroyed && !o.destroyPending)
                {
                    o.destroyPending = true;
                    _destroyQueue.Add(o);
                }
            }
        }
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            EngineObject o = _destroyQueue[i];
            if (!o.destroyed) DestroyNow(o);
        }
        _destroyQueue.Clear();
    }

    // ---- roots and look-ups ---------------------------------------------------------------

    internal void AddRoot(Transform t) => _roots.Add(t);
    internal void RemoveRoot(Transform t) => _roots.Remove(t);
    internal int RootIndex(Transform t) => _roots.IndexOf(t);

    internal void ReplaceRoot(Transform old, Transform replacement)
    {
        int i = _roots.IndexOf(old);
        if (i >= 0) _roots[i] = replacement;
    }

    internal void MoveRoot(Transform t, int index)
    {
        _roots.Remove(t);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), t);
    }

    internal GameObject? FindObject(string name)
    {
        if (name.Contains('/'))
        {
            string trimmed = name.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string first = slash < 0 ? trimmed : trimmed[..slash];
            foreach (Transform r in _roots)
            {
                if (r.gameObject.name != first || !r.gameObject.activeInHierarchy) continue;
                Transform? found = slash < 0 ? r : r.Find(trimmed[(slash + 1)..]);
                if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
            }
            return null;
        }
        // The first active object of that name in tree order: with none or one active, the index answers alone.
        if (!_byName.TryGetValue(name, out List<GameObject>? named)) return null;
        GameObject? only = null;
        int active = 0;
        for (int i = 0; i < named.Count && active < 2; i++)
        {
            if (!named[i].activeInHierarchy) continue;
            only = named[i];
            active++;
        }
        if (active < 2) return only;
        foreach (Transform r in _roots)
        {
            GameObject? found = FindIn(r, name);
            if (found is not null) return found;
        }
        return null;

        static GameObject? FindIn(Transform t, string n)
        {
            GameObject go = t.gameObject;
            if (!go.activeInHierarchy) return null;
            if (go.name == n) return go;
            List<Transform> ch = t.children;
            for (int i = 0; i < ch.Count; i++)
            {
                GameObject? f = FindIn(ch[i], n);
                if (f is not null) return f;
            }
            return null;
        }
    }

    internal GameObject? FindObjectWithTag(string tag)
    {
        GameObject[] all = FindObjectsWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    internal GameObject[] FindObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (Transform r in _roots) Collect(r, tag, found);
        return found.ToArray();

        static void Collect(Transform t, string tag, List<GameObject> into)
        {
            if (!t.gameObject.activeInHierarchy) return;
            if (t.gameObject.tag == tag) into.Add(t.gameObject);
            foreach (Transform c in t.children) Collect(c, tag, into);
        }
    }

    /// <summary>Every live component of type T in the world, active or not, in tree order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (Transform r in _roots) Collect(r, found, includeInactive);
        return found;

        static void Collect(Transform t, List<T> into, bool inactive)
        {
            GameObject go = t.gameObject;
            if (!inactive && !go.activeInHierarchy) return;
            foreach (Component c in go.components)
                if (c is T x && !c.destroyed) into.Add(x);
            foreach (Transform ch in t.children) Collect(ch, into, inactive);
        }
    }

    private void ThrowIfDisposed()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(World));
    }

    /// <summary>Ends the world: every object is destroyed (their hooks run) and the facades forget it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _current = this;
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count) DestroyNow(_roots[i].gameObject);
        }
        Platform.Dispose();
        _disposed = true;
        if (ReferenceEquals(_current, this)) _current = null;
    }
}

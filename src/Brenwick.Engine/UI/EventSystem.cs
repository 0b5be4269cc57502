namespace Brenwick.Engine;

/// <summary>
/// Routes the pointer to UI controls, topmost first, and keeps the selected element. Once per frame,
/// right after input is sampled, it lays out the canvases (screen scale, size fitters, layout groups)
/// and then handles the pointer:
/// <list type="bullet">
/// <item>A press hits the topmost raycast-target graphic. The nearest pointer-down handler above it
/// (or else the nearest click handler) takes the press. A press whose nearest selectable is not the
/// selected object clears the selection; an interactable selectable it lands on becomes selected, and
/// stays so after the release until a later press elsewhere.</item>
/// <item>A release tells the object that took the press, and clicks it when the pointer is still over it.</item>
/// </list>
/// A graphic that is not a control (a panel's image) still takes the press, so it blocks the controls beneath.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly PointerEventData _pointer = new();

    internal readonly List<Canvas> canvases = new(8);
    private LayoutEntry[] _layout = new LayoutEntry[16];
    private int _layoutCount;

    private ITextMeasurer _measurer = new ApproximateTextMeasurer();
    internal int measurerVersion;

    private GameObject? _selected;
    private GameObject? _pressed;    // the object that took the current press
    private Selectable? _pressedSelectable;

    internal EventSystem(World world)
    {
        _world = world;
        navigation = new UINavigator(world, this);
    }

    /// <summary>The running world's event system.</summary>
    public static EventSystem current => World.Current.UI;

    /// <summary>The selected control: set by a press on a selectable, cleared by a press elsewhere.</summary>
    public GameObject? currentSelectedGameObject
    {
        get => EngineObject.IsAlive(_selected) ? _selected : null;
        set => SetSelectedGameObject(value);
    }

    public void SetSelectedGameObject(GameObject? selected) => _selected = selected;

    /// <summary>Measures text for layout; the window sets one backed by its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value, nameof(TextMeasurer));
            _measurer = value;
            measurerVersion++;
        }
    }

    /// <summary>The object that took the current press, while the pointer is held.</summary>
    public GameObject? pressedGameObject => EngineObject.IsAlive(_pressed) ? _pressed : null;

    /// <summary>Whether the pointer is over a UI graphic that takes hits.</summary>
    public bool IsPointerOverUI() => UIRaycaster.Raycast(this, _world.Input.Position) is not null;

    /// <summary>Same as <see cref="IsPointerOverUI"/>, under the name game code knows.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverUI();

    /// <summary>The object of the topmost hit-taking graphic at a screen point, or null.</summary>
    public GameObject? RaycastAt(Vector2 screenPoint) => UIRaycaster.Raycast(this, screenPoint)?.gameObject;

    /// <summary>Moving between controls by keys and gamepad, and which of them are the finger during a run.</summary>
    public UINavigator navigation { get; }

    internal void ProcessPointer()
    {
        UpdateLayout();
        InputState input = _world.Input;
        input.SetFinger(navigation.Process(input));
        Vector2 pos = input.Position;
        _pointer.position = pos;

        if (input.PointerPressed) Press(pos);
        else if (input.PointerHeld && _pressed is not null) Track(pos);
        if (input.PointerReleased) Release(pos);
    }

    private void Press(Vector2 pos)
    {
        GameObject? hit = UIRaycaster.Raycast(this, pos)?.gameObject;
        _pointer.pressPosition = pos;
        _pointer.rawPointerPress = hit;
        _pointer.pointerCurrent = hit;

        Selectable? selectable = FindUp<Selectable>(hit);
        if (!ReferenceEquals(selectable?.gameObject, currentSelectedGameObject)) _selected = null;

        GameObject? taker = FindHandlerUp<IPointerDownHandler>(hit) ?? FindHandlerUp<IPointerClickHandler>(hit);
        _pressed = taker;
        _pointer.pointerPress = taker;
        _pressedSelectable = taker?.GetComponent<Selectable>();
        if (taker is null) return;

        SendDown(taker);
    }

    /// <summary>Points the handlers' pointer data at a control pressed without the pointer (by keys or a gamepad).</summary>
    internal void AimAt(GameObject target, Vector2 at)
    {
        _pointer.position = at;
        _pointer.pressPosition = at;
        _pointer.rawPointerPress = target;
        _pointer.pointerPress = target;
        _pointer.pointerCurrent = target;
    }

    /// <summary>Tells the pointer-down handlers of <paramref name="taker"/> that a press landed on it.</summary>
    internal void SendDown(GameObject taker)
    {
        List<Component> list = taker.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IPointerDownHandler h || !Takes(list[i])) continue;
            try
            {
                h.OnPointerDown(_pointer);
            }
            catch (Exception e) when (_world.Report(e))
            {
            }
        }
    }

    private void Track(Vector2 pos)
    {
        if (_pressedSelectable is null) return;
        GameObject? hit = UIRaycaster.Raycast(this, pos)?.gameObject;
        _pointer.pointerCurrent = hit;
        _pressedSelectable.isPointerInside = ReferenceEquals(FindHandlerUp<IPointerClickHandler>(hit) ?? FindHandlerUp<IPointerDownHandler>(hit), _pressed);
    }

    private void Release(Vector2 pos)
    {
        GameObject? taker = _pressed;
        Selectable? sel = _pressedSelectable;
        _pressed = null;
        _pressedSelectable = null;
        if (sel is not null) sel.isPointerInside = false;
        if (!EngineObject.IsAlive(taker)) return;

        GameObject? hit = UIRaycaster.Raycast(this, pos)?.gameObject;
        _pointer.pointerCurrent = hit;
        bool over = ReferenceEquals(FindHandlerUp<IPointerClickHandler>(hit), taker);

        SendUp(taker);
        if (over) SendClick(taker);
    }

    /// <summary>Tells the pointer-up handlers of <paramref name="taker"/> that its press ended.</summary>
    internal void SendUp(GameObject taker)
    {
        List<Component> list = taker.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IPointerUpHandler h || list[i].destroyed) continue;
            try
            {
                h.OnPointerUp(_pointer);
            }
            catch (Exception e) when (_world.Report(e))
            {
            }
        }
    }

    /// <summary>Clicks <paramref name="taker"/>: its click handlers run, if it is still active.</summary>
    internal void SendClick(GameObject taker)
    {
        if (!taker.activeInHierarchy) return;
        List<Component> list = taker.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IPointerClickHandler h || !Takes(list[i])) continue;
            try
            {
                h.OnPointerClick(_pointer);
            }
            catch (Exception e) when (_world.Report(e))
            {
            }
        }
    }

    private static bool Takes(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    internal static T? FindUp<T>(GameObject? from) where T : Behaviour
    {
        for (Transform? t = from?.transform; t is not null; t = t.parent)
        {
            List<Component> list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T c && Takes(c)) return c;
        }
        return null;
    }

    /// <summary>The nearest object at or above <paramref name="from"/> with an enabled component of handler type <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandlerUp<T>(GameObject? from) where T : class
    {
        for (Transform? t = from?.transform; t is not null; t = t.parent)
        {
            List<Component> list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && Takes(list[i])) return t.gameObject;
        }
        return null;
    }

    // ---- canvases and layout ------------------------------------------------------------------

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    private struct LayoutEntry
    {
        public Behaviour component;
        public int kind;  // 0 fitter, 1 group: on one object the fitter sizes it before the group places its children
        public int depth;
    }

    internal void RegisterLayout(Behaviour c, int kind)
    {
        for (int i = 0; i < _layoutCount; i++)
            if (ReferenceEquals(_layout[i].component, c)) return;
        if (_layoutCount == _layout.Length) Array.Resize(ref _layout, _layout.Length * 2);
        _layout[_layoutCount++] = new LayoutEntry { component = c, kind = kind };
    }

    internal void UnregisterLayout(Behaviour c)
    {
        for (int i = 0; i < _layoutCount; i++)
        {
            if (!ReferenceEquals(_layout[i].component, c)) continue;
            Array.Copy(_layout, i + 1, _layout, i, _layoutCount - i - 1);
            _layout[--_layoutCount] = default;
            return;
        }
    }

    /// <summary>
    /// Fits every root canvas to the screen, orders the canvases, then runs size fitters and layout
    /// groups from the top of each tree down, widths first and then heights (so wrapped text knows its
    /// width). A pass that changed something runs again, a few times at most, so nested fitters settle.
    /// </summary>
    internal void UpdateLayout()
    {
        ScreenState screen = _world.Screen;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (UIUtil.IsLive(c) && c.isRootCanvas) c.Refresh(screen);
        }
        SortCanvases();
        if (_layoutCount == 0) return;

        for (int i = 0; i < _layoutCount; i++)
        {
            int d = 0;
            for (Transform? t = _layout[i].component.transform.parent; t is not null; t = t.parent) d++;
            _layout[i].depth = d;
        }
        // Insertion sort: stable, allocation-free and linear when the order has not changed.
        for (int i = 1; i < _layoutCount; i++)
        {
            LayoutEntry e = _layout[i];
            int j = i - 1;
            while (j >= 0 && (_layout[j].depth > e.depth || (_layout[j].depth == e.depth && _layout[j].kind > e.kind)))
            {
                _layout[j + 1] = _layout[j];
                j--;
            }
            _layout[j + 1] = e;
        }

        for (int pass = 0; pass < 4; pass++)
        {
            bool changed = false;
            for (int axis = 0; axis < 2; axis++)
            {
                for (int i = 0; i < _layoutCount; i++)
                {
                    Behaviour c = _layout[i].component;
                    if (!UIUtil.IsLive(c)) continue;
                    try
                    {
                        changed |= ((ILayoutController)c).SetLayout(axis);
                    }
                    catch (Exception e) when (_world.Report(e))
                    {
                    }
                }
            }
            if (!changed) break;
        }
    }

    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Later(canvases[j], c))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }

        static bool Later(Canvas a, Canvas b)
            => a.sortingOrder > b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.enableOrder > b.enableOrder);
    }
}

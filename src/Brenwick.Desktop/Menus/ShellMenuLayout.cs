using Brenwick.Desktop.Host;

namespace Brenwick.Desktop.Menus;

/// <summary>What a control of the shell's menus does when pressed.</summary>
public enum MenuAction
{
    None,
    Resume,
    Options,
    Quit,
    MusicDown,
    MusicUp,
    MusicTrack,
    EffectsDown,
    EffectsUp,
    EffectsTrack,
    LanguageSystem,
    LanguageChinese,
    LanguageEnglish,
    Fullscreen,
    ReduceShake,
    Back,
}

/// <summary>One clickable control of a shell menu and where it is, in view pixels (origin top left).</summary>
public readonly record struct MenuControl(MenuAction Action, OverlayRect Rect);

/// <summary>Which of the shell's menus shows.</summary>
public enum MenuScreen
{
    None,
    Pause,
    Options,
}

/// <summary>Where the parts of the pause overlay and the options sit, drawn for a 540 × 960 view and scaled to the one given.</summary>
public sealed class ShellMenuLayout
{
    private readonly List<MenuControl> _controls = new(16);

    public float Unit { get; private set; }
    public OverlayRect Card { get; private set; }

    /// <summary>Tops of the options' rows (music, effects, language, fullscreen, shake), for their labels.</summary>
    public float[] RowY { get; } = new float[5];

    /// <summary>The controls of the screen, in reading order (the order a focus ring walks them).</summary>
    public IReadOnlyList<MenuControl> Controls => _controls;

    public static ShellMenuLayout For(MenuScreen screen, float viewWidth, float viewHeight)
    {
        var l = new ShellMenuLayout();
        l.Lay(screen, viewWidth, viewHeight);
        return l;
    }

    public void Lay(MenuScreen screen, float viewWidth, float viewHeight)
    {
        _controls.Clear();
        float u = MathF.Min(viewWidth / 540f, viewHeight / 960f);
        Unit = u;
        if (screen == MenuScreen.Pause) LayPause(viewWidth, viewHeight, u);
        else if (screen == MenuScreen.Options) LayOptions(viewWidth, viewHeight, u);
    }

    private static readonly MenuAction[] PauseOrder = [MenuAction.Resume, MenuAction.Options, MenuAction.Quit];
    private static readonly MenuAction[] Languages = [MenuAction.LanguageSystem, MenuAction.LanguageChinese, MenuAction.LanguageEnglish];

    private void LayPause(float viewWidth, float viewHeight, float u)
    {
        float w = 400f * u, h = 460f * u;
        Card = new OverlayRect((viewWidth - w) * 0.5f, (viewHeight - h) * 0.5f, w, h);
        float bw = 300f * u, bh = 76f * u, x = Card.X + (w - bw) * 0.5f;
        for (int i = 0; i < PauseOrder.Length; i++)
            _controls.Add(new MenuControl(PauseOrder[i], new OverlayRect(x, Card.Y + 130f * u + i * 100f * u, bw, bh)));
    }

    private void LayOptions(float viewWidth, float viewHeight, float u)
    {
        float w = 500f * u, h = 850f * u;
        Card = new OverlayRect((viewWidth - w) * 0.5f, (viewHeight - h) * 0.5f, w, h);
        float left = Card.X + 32f * u, inner = w - 64f * u;
        // Rows far enough apart for the focus ring round a volume row to clear the next row's label.
        for (int i = 0; i < RowY.Length; i++) RowY[i] = Card.Y + 100f * u + i * 136f * u;

        // Volume rows: − track +, under their label; the track keeps its knob's radius clear of the buttons.
        float step = 64f * u, trackY = 48f * u;
        for (int row = 0; row < 2; row++)
        {
            float y = RowY[row] + trackY;
            _controls.Add(new MenuControl(row == 0 ? MenuAction.MusicDown : MenuAction.EffectsDown, new OverlayRect(left, y, step, step)));
            _controls.Add(new MenuControl(row == 0 ? MenuAction.MusicTrack : MenuAction.EffectsTrack,
                new OverlayRect(left + step + 36f * u, y, inner - 2f * step - 72f * u, step)));
            _controls.Add(new MenuControl(row == 0 ? MenuAction.MusicUp : MenuAction.EffectsUp, new OverlayRect(left + inner - step, y, step, step)));
        }

        // Language: three choices side by side.
        float gap = 20f * u, cw = (inner - 2f * gap) / 3f, ly = RowY[2] + trackY;
        for (int i = 0; i < Languages.Length; i++) _controls.Add(new MenuControl(Languages[i], new OverlayRect(left + i * (cw + gap), ly, cw, step)));

        // Switches sit at the right of their label's row.
        float sw = 112f * u;
        _controls.Add(new MenuControl(MenuAction.Fullscreen, new OverlayRect(left + inner - sw, RowY[3] + 20f * u, sw, step)));
        _controls.Add(new MenuControl(MenuAction.ReduceShake, new OverlayRect(left + inner - sw, RowY[4] + 20f * u, sw, step)));

        float bw = 260f * u;
        _controls.Add(new MenuControl(MenuAction.Back, new OverlayRect(Card.X + (w - bw) * 0.5f, Card.Bottom - 96f * u, bw, 72f * u)));
    }

    public MenuControl? Find(MenuAction action)
    {
        foreach (MenuControl c in _controls)
            if (c.Action == action) return c;
        return null;
    }

    public MenuAction HitTest(System.Numerics.Vector2 p)
    {
        foreach (MenuControl c in _controls)
            if (c.Rect.Contains(p)) return c.Action;
        return MenuAction.None;
    }
}

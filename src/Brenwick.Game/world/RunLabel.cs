using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Shows a label over the track only while a run is on: the distance over the puller's head and the bomb's
/// countdown sit where the menu's and the shop's buttons are drawn, so they stay hidden until play begins.
/// </summary>
[VisualOnly]
public class RunLabel : Behaviour
{
    private TextMesh? _text;

    /// <summary>A plate behind the label, shown with it.</summary>
    public GameObject? Backing;

    protected override void Awake() => _text = GetComponent<TextMesh>();

    protected override void LateUpdate()
    {
        if (_text == null) return;
        GameManager? game = GameManager._instance;
        bool show = game != null && game.IsPlay;
        if (_text.enabled != show) _text.enabled = show;
        if (Backing != null && Backing.activeSelf != show) Backing.SetActive(show);
    }
}

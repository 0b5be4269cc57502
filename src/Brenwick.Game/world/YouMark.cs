using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// "YOU" (我 in Chinese, as the race board names the player) over the player's puller at the start of a race, so the player
/// knows which of the two pullers is theirs:
/// shown while the race waits for its start and for a few seconds after, then gone for the rest of the race.
/// </summary>
public class YouMark : Behaviour
{
    /// <summary>How long the mark stays once the race is on.</summary>
    public const float SecondsAfterStart = 3f;

    public const string English = "YOU";
    public const string Chinese = "我";

    private TextMesh? _text;
    private float _startedAt = float.NaN;

    protected override void Awake()
    {
        _text = GetComponent<TextMesh>();
        if (_text != null) _text.text = GameManager.LanguageIsChinese() ? Chinese : English;
    }

    protected override void LateUpdate()
    {
        if (_text == null) return;
        GameManager? game = GameManager._instance;
        bool playing = game != null && game.IsPlay;
        if (!playing) _startedAt = float.NaN;
        else if (float.IsNaN(_startedAt)) _startedAt = Time.time;
        bool show = game != null && !game.IsWin && !game.IsFaill && (!playing || Time.time - _startedAt < SecondsAfterStart);
        if (_text.enabled != show) _text.enabled = show;
    }
}

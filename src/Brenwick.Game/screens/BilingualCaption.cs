using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// A fixed caption in both languages: at creation it puts the wording of the device's language into the text
/// element on its object, and again whenever the language changes while the game runs (with the same
/// placeholders filled, if <see cref="UpdateText"/> filled them). The scene data name it
/// <see cref="LanguageText"/> or <see cref="LangText"/>; both are this caption.
/// </summary>
public abstract class BilingualCaption : Behaviour
{
    public string ChineseStr = "";
    public string EnglishStr = "";
    private Text _text = null!;
    private object[]? _args;
    private PlatformServices? _platform;
    private Action? _onLanguage;

    /// <summary>True when the device's language is Chinese (any script); the language is read once per call.</summary>
    public static bool LanguageIsChinese() => GameTitle.IsChinese(Application.systemLanguage);

    private string Wording => LanguageIsChinese() ? ChineseStr : EnglishStr;

    protected override void Awake()
    {
        _text = GetComponent<Text>()!;
        _platform = World.Current.Platform;
        _platform.LanguageChanged += _onLanguage = Show;
        Show();
    }

    /// <summary>The wording used as a composite format with <paramref name="strs"/> as its arguments ("{0}" is the first).</summary>
    public void UpdateText(object[] strs)
    {
        _args = strs;
        Show();
    }

    private void Show()
    {
        if (_text == null) return;
        _text.text = _args is null ? Wording : Captions.Format(Wording, _args, gameObject.name);
    }

    protected override void OnDestroy()
    {
        if (_platform is not null && _onLanguage is not null) _platform.LanguageChanged -= _onLanguage;
        _platform = null;
    }
}

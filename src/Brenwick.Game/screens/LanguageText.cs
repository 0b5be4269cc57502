using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// A fixed caption in both languages: at creation it puts the wording of the device's language into the text
/// element on its object. <see cref="UpdateText"/> fills the wording's numbered placeholders.
/// </summary>
public sealed class LanguageText : Behaviour
{
    public string ChineseStr = "";
    public string EnglishStr = "";
    private Text _text = null!;

    /// <summary>True when the device's language is Chinese (any script); the language is read once per call.</summary>
    public static bool LanguageIsChinese() => GameTitle.IsChinese(Application.systemLanguage);

    private string Wording => LanguageIsChinese() ? ChineseStr : EnglishStr;

    protected override void Awake()
    {
        _text = GetComponent<Text>()!;
        _text.text = Wording;
    }

    /// <summary>The wording used as a composite format with <paramref name="strs"/> as its arguments ("{0}" is the first).</summary>
    public void UpdateText(object[] strs) => _text.text = Captions.Format(Wording, strs, gameObject.name);
}

using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// A fixed caption in both languages that takes its wording at its first frame, by the game's own language
/// test, so anything that fills the text element during creation is replaced then.
/// </summary>
public sealed class CnTransfer : Behaviour
{
    public string ChineseStr = "";
    public string EnglishStr = "";
    private Text _text = null!;

    protected override void Start()
    {
        _text = GetComponent<Text>()!;
        _text.text = GameManager.LanguageIsChinese() ? ChineseStr : EnglishStr;
    }
}

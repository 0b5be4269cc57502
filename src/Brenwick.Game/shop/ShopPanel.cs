using System.Collections;
using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The skin shop's screen: five tabs, one per skin kind (0 character, 1 clothing, 2 shoes, 3 totems,
/// 4 rope), each a page with its own <see cref="ShopProp"/>; the level and gold labels, the
/// slide-in of the tab buttons and the background strip, the not-enough-gold hint, and the way back
/// to the main menu.
/// </summary>
public class ShopPanel : Behaviour
{
    /// <summary>Where the tab buttons and the strip rest while shown and while hidden.</summary>
    public const float ButShownX = 77f;
    public const float ButHiddenX = 80f;
    public const float BgShownY = 280f;
    public const float BgHiddenY = -280f;
    public const float BgSlideSeconds = 0.5f;
    public const float ButSlideSeconds = 0.2f;
    public const float ButSlideGap = 0.1f;
    /// <summary>The first tab buttons slide in from the left; the rest from the right.</summary>
    public const int LeftButtons = 3;
    public const float GoldTipsFromY = 80f;
    public const float GoldTipsToY = 170f;
    public const float GoldTipsSeconds = 0.5f;

    public static ShopPanel? _instance;

    /// <summary>The current tab, 0 … 4; 0 whenever the shop opens.</summary>
    public int Type;

    /// <summary>The five tab pages, by tab number.</summary>
    public List<GameObject> Panel = new();
    public Text? LevelText;
    public Text? GoldText;
    /// <summary>The current tab's name.</summary>
    public Text? Tips;
    public List<string> CnName = new();
    public List<string> EnName = new();
    /// <summary>The marker on the equipped skin.</summary>
    public Transform? Selection;
    /// <summary>The marker on a previewed skin that is not owned.</summary>
    public Transform? Select;
    /// <summary>The hint shown when the gold does not suffice.</summary>
    public Transform? GoldTips;
    /// <summary>The tab buttons, by tab number.</summary>
    public List<RectTransform> ButAni = new();
    /// <summary>The shop's background strip.</summary>
    public RectTransform? BgAni;

    /// <summary>The face of each tab button: the current tab's is lit.</summary>
    public List<Image> TabFaces = new();
    public Color TabOnColor = Color.white;
    public Color TabOffColor = new(0.78f, 0.78f, 0.78f, 1f);

    private float _shownGold = float.NaN;
    private readonly Action _hideGoldTips;

    public ShopPanel() => _hideGoldTips = () => { if (GoldTips != null) GoldTips.gameObject.SetActive(false); };

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    protected override void OnDisable()
    {
        if (_showWords != null) World.Current.Platform.LanguageChanged -= _showWords;
    }

    private void ShowWords()
    {
        if (Tips != null) Tips.text = TabName(_shownTab);
        if (LevelText == null) return;
        string level = PlayeData.GetLevel().ToString(CultureInfo.InvariantCulture);
        LevelText.text = (GameManager.LanguageIsChinese() ? "关卡 " : "LEVEL") + level;
    }

    private Action? _showWords;
    private int _shownTab;

    protected override void OnEnable()
    {
        if (Select != null) Select.gameObject.SetActive(false);
        ShowPage(0);
        _shownTab = 0;
        ShowWords();
        // The tab's name and the level follow a language switch while the shop shows.
        World.Current.Platform.LanguageChanged += _showWords ??= ShowWords;
        _shownGold = float.NaN;
        ShowGold();
        StartCoroutine(SetButAni());
    }

    protected override void Update() => ShowGold();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>The slide-in: the strip rises, then the tab buttons come in one after another.</summary>
    public IEnumerator SetButAni()
    {
        if (BgAni != null) BgAni.TweenAnchorPosY(BgShownY, BgSlideSeconds);
        var gap = new WaitForSeconds(ButSlideGap);
        for (int i = 0; i < ButAni.Count; i++)
        {
            ButAni[i].TweenAnchorPosX(i < LeftButtons ? ButShownX : -ButShownX, ButSlideSeconds);
            yield return gap;
        }
    }

    /// <summary>A tab button: switches to tab <paramref name="ID"/>, dropping the previous tab's preview.</summary>
    public void OnChoice(int ID)
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        if (ID < 0 || ID >= Panel.Count) return;
        if (Select != null) Select.gameObject.SetActive(false);
        Type = ID;
        if (SkinlManager._instance != null) SkinlManager._instance.ResetSkin();
        // The tab already shown loads afresh too, so its buttons and markers match the preview just dropped.
        if (Panel[ID] != null && Panel[ID].activeSelf) Panel[ID].SetActive(false);
        ShowPage(ID);
        _shownTab = ID;
        if (Tips != null) Tips.text = TabName(ID);
    }

    /// <summary>The close button: back to the main menu, the equipped skins shown again.</summary>
    public void OnClose()
    {
        Type = 0;
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        if (CameraFollow._instance != null) CameraFollow._instance.CloseShopPos();
        if (SkinlManager._instance != null) SkinlManager._instance.ResetSkin();
        GameObject? menu = UIManager._instance != null ? UIManager._instance.MainPanel : null;
        if (menu != null)
        {
            menu.SetActive(true);
            MainPanel? main = menu.GetComponent<MainPanel>();
            if (main != null) main.UpImg();
        }
        gameObject.SetActive(false);
        if (GoldTips != null)
        {
            Tween.Kill(GoldTips);
            GoldTips.gameObject.SetActive(false);
        }

        // Back to the hidden places at once, ready for the next slide-in; a slide still running stops.
        for (int i = 0; i < ButAni.Count; i++)
        {
            RectTransform b = ButAni[i];
            Tween.Kill(b);
            b.anchoredPosition = new Vector2(i < LeftButtons ? -ButHiddenX : ButHiddenX, b.anchoredPosition.y);
        }
        if (BgAni != null)
        {
            Tween.Kill(BgAni);
            BgAni.anchoredPosition = new Vector2(BgAni.anchoredPosition.x, BgHiddenY);
        }
    }

    /// <summary>The not-enough-gold hint: rises from its start and disappears; a new call starts it over.</summary>
    public void SetGoldTipsAni()
    {
        if (GoldTips == null) return;
        GoldTips.gameObject.SetActive(true);
        Tween.Kill(GoldTips);
        GoldTips.localPosition = new Vector3(0f, GoldTipsFromY, 0f);
        GoldTips.TweenLocalMoveY(GoldTipsToY, GoldTipsSeconds).OnComplete(_hideGoldTips);
    }

    /// <summary>The shop item of the page now shown.</summary>
    public ShopProp? CurrentProp()
        => Type >= 0 && Type < Panel.Count && Panel[Type] != null ? Panel[Type].GetComponent<ShopProp>() : null;

    /// <summary>The gold label, as the HUD shows it (<see cref="GamePanel.Gold"/>). Rewritten only when the gold changes.</summary>
    private void ShowGold()
    {
        if (GoldText == null) return;
        float gold = PlayeData.GetGold();
        if (gold.Equals(_shownGold)) return;
        _shownGold = gold;
        Span<char> buffer = stackalloc char[TextFigures.Room];
        GoldText.SetText(GamePanel.Gold(new TextFigures(buffer), gold).Span);
    }

    private void ShowPage(int id)
    {
        for (int i = 0; i < Panel.Count; i++)
            if (Panel[i] != null) Panel[i].SetActive(i == id);
        for (int i = 0; i < TabFaces.Count; i++)
            if (TabFaces[i] != null) TabFaces[i].color = i == id ? TabOnColor : TabOffColor;
    }

    private string TabName(int id)
    {
        List<string> names = GameManager.LanguageIsChinese() ? CnName : EnName;
        return id >= 0 && id < names.Count ? names[id] : "";
    }
}

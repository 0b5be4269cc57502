using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// One shop page: the six skins of the shop's current tab. Shows their prices, previews a clicked
/// skin on the puller, buys it with gold or a rewarded video, and equips owned skins. Ownership and
/// the equipped choice are saved at once.
/// </summary>
/// <remarks>
/// The shop panel's <see cref="ShopPanel.Selection"/> marks the equipped skin, its
/// <see cref="ShopPanel.Select"/> a clicked skin not owned yet; the current skin's button is enlarged.
/// </remarks>
public class ShopProp : Behaviour
{
    public const float CurrentScale = 1.1f;

    /// <summary>The skin (0 … 5) last clicked or loaded: the current skin of this page.</summary>
    public int ShopPropType;
    /// <summary>The price label of each skin.</summary>
    public List<Text> GoldText = new();
    /// <summary>The gold icon beside each price.</summary>
    public List<GameObject> Goldicon = new();
    /// <summary>The price of each skin in gold.</summary>
    public List<float> GoldNum = new();
    /// <summary>The skin buttons: their positions place the markers, their scale shows the current one.</summary>
    public List<Transform> Skinobj = new();
    /// <summary>This kind's saved ownership (element i is 1 when skin i is owned).</summary>
    public int[] IsComplete = [];
    /// <summary>The saved equipped skin of each kind.</summary>
    public int[] IsChoiceLock = [];
    /// <summary>Buy with gold.</summary>
    public Button? Buy;
    /// <summary>Buy with a video.</summary>
    public Button? ADSBuy;

    /// <summary>The "owned" mark of each skin, shown where an owned skin's price was.</summary>
    public List<GameObject> OwnedMark = new();
    /// <summary>The picture on each skin button; clothing and body patterns follow the equipped body.</summary>
    public List<Image> Icons = new();

    /// <summary>Prices the gold covers, and those it does not; the buy button's face while its skin is affordable, and while it is not.</summary>
    public Color PriceAffordable = Color.white, PriceShort = Color.white, BuyAffordable = Color.white, BuyShort = Color.white;

    // What the prices and the buy button last showed: redrawn only when the gold or the current skin changes.
    private float _shownGold = float.NaN;
    private int _shownSkin = -1;

    // The tab this page was loaded for. While the page is shown it is the shop's current tab; a video
    // answered after the page was left still pays the skin of this page, not of whichever tab is current.
    private int _tab;
    private readonly Action _adsBuyCallback;

    public ShopProp() => _adsBuyCallback = OnAdsBuyCallback;

    protected override void Start()
    {
        for (int i = 0; i < GoldText.Count && i < GoldNum.Count; i++)
            if (GoldText[i] != null) GoldText[i].text = GoldNum[i].ToString("0", CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        _tab = ShopPanel._instance != null ? ShopPanel._instance.Type : 0;
        GetCompleteData();
        GetChoiceLockData();
        UpSelection();
        SetBuyable(false);
        ShowOwned();
        ShowIcons();
        _shownGold = float.NaN;
    }

    /// <summary>Prices the gold does not cover show red, and so does the buy button's face for such a skin: it still plays the gold hint.</summary>
    protected override void Update()
    {
        float gold = PlayeData.GetGold();
        if (gold.Equals(_shownGold) && ShopPropType == _shownSkin) return;
        _shownGold = gold;
        _shownSkin = ShopPropType;
        for (int i = 0; i < GoldText.Count && i < GoldNum.Count; i++)
            if (GoldText[i] != null) GoldText[i].color = gold >= GoldNum[i] ? PriceAffordable : PriceShort;
        if (Buy != null) Buy.normalColor = CanAfford(gold) ? BuyAffordable : BuyShort;
    }

    /// <summary>Whether the gold covers the current skin (an owned one counts as covered: nothing is to pay).</summary>
    public bool CanAfford(float gold) => Owns(ShopPropType) || gold >= PriceOf(ShopPropType);

    /// <summary>A skin button: marks skin <paramref name="ID"/> as current and previews it on the puller.</summary>
    public void OnChoice(int ID)
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        if (ID < 0 || ID >= Skinobj.Count) return;
        ShopPropType = ID;
        SetChoice(ID);
        if (SkinlManager._instance != null) SkinlManager._instance.SetSkin(ShopPropType, _tab == 0 ? FemaleOf(ShopPropType) : 0);
    }

    /// <summary>Buys the current skin with gold; with too little gold only the hint plays.</summary>
    public void OnBuy()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        if (Owns(ShopPropType)) return;
        float price = PriceOf(ShopPropType);
        if (PlayeData.GetGold() < price)
        {
            if (ShopPanel._instance != null) ShopPanel._instance.SetGoldTipsAni();
            return;
        }
        SetChoiceLockData();
        SetCompleteData();
        PlayeData.SetGold(PlayeData.GetGold() - price);
        Bought(price);
    }

    /// <summary>Buys the current skin with a rewarded video.</summary>
    public void OnAdsBuy()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        if (PlanManager.Instance != null) PlanManager.Instance.showVideo(_adsBuyCallback, null, "");
    }

    /// <summary>The video was watched: the current skin is owned and equipped, and no gold is taken.</summary>
    public void OnAdsBuyCallback()
    {
        Ostrel.data_statistics("视频", "商店购买皮肤", 1);
        if (Owns(ShopPropType)) return;
        SetChoiceLockData();
        SetCompleteData();
        Bought(PriceOf(ShopPropType));
    }

    /// <summary>
    /// Marks skin <paramref name="ID"/> as current: an owned skin is equipped at once (and, on the
    /// character tab, sets the body); one not owned gets the preview marker and the buy buttons.
    /// </summary>
    public void SetChoice(int ID)
    {
        if (ID < 0 || ID >= Skinobj.Count) return;
        bool owned = Owns(ID);
        ShopPanel? shop = ShopPanel._instance;
        for (int i = 0; i < Skinobj.Count; i++)
        {
            Transform? button = Skinobj[i];
            if (button == null) continue;
            if (i != ID)
            {
                if (!Owns(i) || owned) button.localScale = Vector3.one;
                continue;
            }
            if (owned)
            {
                if (shop != null && shop.Select != null) shop.Select.gameObject.SetActive(false);
                if (shop != null && shop.Selection != null) shop.Selection.position = button.position;
                SetBuyable(false);
                SetChoiceLockData();
                if (_tab == 0) PlayeData.SetPlayerType(FemaleOf(ShopPropType));
            }
            else
            {
                SetBuyable(true);
                if (shop != null && shop.Select != null)
                {
                    shop.Select.gameObject.SetActive(true);
                    shop.Select.position = button.position;
                }
            }
            button.localScale = new Vector3(CurrentScale, CurrentScale, CurrentScale);
        }
    }

    /// <summary>Saves the current skin as the equipped one of this page's kind.</summary>
    public void SetChoiceLockData()
    {
        // Read again first: another page may have changed another kind's choice since this one loaded.
        GetChoiceLockArray();
        IsChoiceLock[_tab] = ShopPropType;
        PlayeData.SetChoiceLock(IsChoiceLock);
    }

    /// <summary>Loads the equipped choice; the page's current skin is this kind's equipped one.</summary>
    public void GetChoiceLockData()
    {
        GetChoiceLockArray();
        ShopPropType = IsChoiceLock[_tab];
    }

    /// <summary>Saves the current skin as owned (on the character tab also the body), and hides owned skins' prices.</summary>
    public void SetCompleteData()
    {
        GetCompleteData();
        IsComplete[ShopPropType] = 1;
        SaveComplete(_tab, IsComplete);
        if (_tab == 0) PlayeData.SetPlayerType(FemaleOf(ShopPropType));
        ShowOwned();
    }

    /// <summary>Loads this kind's ownership. Skin 0 is every player's; a short or missing array reads as owning only it.</summary>
    public void GetCompleteData()
    {
        int[] saved = LoadComplete(_tab);
        if (saved.Length < SkinlManager.SkinsPerKind) Array.Resize(ref saved, SkinlManager.SkinsPerKind);
        saved[0] = 1;
        IsComplete = saved;
    }

    /// <summary>Puts the markers on the equipped skin and enlarges it.</summary>
    public void UpSelection()
    {
        int e = IsChoiceLock.Length > _tab ? IsChoiceLock[_tab] : 0;
        if (e < 0 || e >= Skinobj.Count || Skinobj[e] == null) return;
        ShopPanel? shop = ShopPanel._instance;
        if (shop != null && shop.Selection != null) shop.Selection.position = Skinobj[e].position;
        Skinobj[e].localScale = new Vector3(CurrentScale, CurrentScale, CurrentScale);
        SetChoice(e);
    }

    /// <summary>Female flag of a character skin: 0, 2 and 4 are the man, the others the woman.</summary>
    public static int FemaleOf(int skin) => skin is 0 or 2 or 4 ? 0 : 1;

    /// <summary>After a purchase: the markers on the newly equipped skin, and its price off the unbought list.</summary>
    private void Bought(float price)
    {
        // A page left before a video came back only saves; it refreshes its buttons when shown again.
        if (gameObject.activeInHierarchy)
        {
            SetBuyable(false);
            UpSelection();
            ShopPanel? shop = ShopPanel._instance;
            if (shop != null && shop.Select != null) shop.Select.gameObject.SetActive(false);
            if (SkinlManager._instance != null) SkinlManager._instance.SetSkin(ShopPropType, _tab == 0 ? FemaleOf(ShopPropType) : 0, _tab);
        }
        if (SkinlManager._instance != null) SkinlManager._instance.RemoveWholeGold(price);
    }

    private void GetChoiceLockArray()
    {
        int[] saved = PlayeData.GetChoiceLock();
        if (saved.Length < SkinlManager.Kinds) Array.Resize(ref saved, SkinlManager.Kinds);
        for (int i = 0; i < saved.Length; i++)
            if (saved[i] < 0 || saved[i] >= SkinlManager.SkinsPerKind) saved[i] = 0;
        IsChoiceLock = saved;
    }

    private bool Owns(int id) => id >= 0 && id < IsComplete.Length && IsComplete[id] == 1;

    private float PriceOf(int id) => id >= 0 && id < GoldNum.Count ? GoldNum[id] : 0f;

    private void SetBuyable(bool on)
    {
        if (Buy != null) Buy.interactable = on;
        if (ADSBuy != null) ADSBuy.interactable = on;
    }

    private void ShowOwned()
    {
        for (int i = 0; i < SkinlManager.SkinsPerKind; i++)
        {
            bool owned = Owns(i);
            if (i < GoldText.Count && GoldText[i] != null) GoldText[i].gameObject.SetActive(!owned);
            if (i < Goldicon.Count && Goldicon[i] != null) Goldicon[i].SetActive(!owned);
            if (i < OwnedMark.Count && OwnedMark[i] != null) OwnedMark[i].SetActive(owned);
        }
    }

    /// <summary>Clothing and body patterns are pictured on the body the player has chosen, in its skin tone.</summary>
    private void ShowIcons()
    {
        if (Icons.Count == 0) return;
        bool woman = PlayeData.GetPlayerType() != 0;
        int set = IsChoiceLock.Length > 0 ? IsChoiceLock[0] % SkinTextures.PatternSets : 0;
        for (int i = 0; i < Icons.Count; i++)
            if (Icons[i] != null) Icons[i].sprite = SkinIcons.For(_tab, i, woman, set);
    }

    private static int[] LoadComplete(int tab) => tab switch
    {
        0 => PlayeData.GetCharacterSkin(),
        1 => PlayeData.GetClothingSkin(),
        2 => PlayeData.GetShoesSkin(),
        3 => PlayeData.GetTotemsSkin(),
        _ => PlayeData.GetRopeSkin(),
    };

    private static void SaveComplete(int tab, int[] value)
    {
        switch (tab)
        {
            case 0: PlayeData.SetCharacterSkin(value); break;
            case 1: PlayeData.SetClothingSkin(value); break;
            case 2: PlayeData.SetShoesSkin(value); break;
            case 3: PlayeData.SetTotemsSkin(value); break;
            default: PlayeData.SetRopeSkin(value); break;
        }
    }
}

using Brenwick.Engine;

namespace Brenwick.Game.Tests.Shop;

/// <summary>The real main scene with a scripted host over a preference store that may outlive it, and the shop opened as the menu does.</summary>
internal sealed class ShopGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ScriptedHost Device;

    public ShopGame(Action? saved = null, MemoryPreferenceStore? store = null, SystemLanguage language = SystemLanguage.English,
        VideoAnswer videos = VideoAnswer.Success)
    {
        Device = new ScriptedHost(videos);
        Host = new HeadlessHost(() =>
        {
            World w = World.Current;
            w.Platform.Language = language;
            if (store is not null) w.Platform.Prefs = store;
            w.Platform.Host = Device;
            saved?.Invoke();
            MainScene.Build();
        }, view: true);
        Host.Step(0.1);
    }

    public ShopPanel Shop => ShopPanel._instance ?? throw new Xunit.Sdk.XunitException("the shop has not been opened");

    public GameObject ShopObject => UIManager._instance!.ShopPanel ?? throw new Xunit.Sdk.XunitException("no shop panel in the registry");

    public ShopProp Page => Shop.CurrentProp() ?? throw new Xunit.Sdk.XunitException("no page shown");

    /// <summary>Waits out the menu's landing cover and the sign-in, opens the shop with the menu's shop button and lets the slide-in finish.</summary>
    public void Open()
    {
        if (Time.time < MainPanel.LandingSeconds + 0.1f) Host.Step(MainPanel.LandingSeconds + 0.2 - Time.time);
        // The menu's sign-in (from its second showing on) is put away unclaimed; its own tests claim it.
        ScreenPresses.PutAwayRewardPopups();
        Host.Click("ShopButton");
        Host.Step(1.2);
    }

    /// <summary>Chooses a tab and a skin on it by pressing their buttons.</summary>
    public void Pick(int tab, int item)
    {
        if (tab != Shop.Type) Host.Click(MainScene.ShopTabPrefix + tab);
        Host.Click(MainScene.ShopItemPrefix + item);
    }

    public void Buy() => Host.Click(MainScene.ShopBuyButtonName);

    public void BuyByVideo()
    {
        Host.Click(MainScene.ShopVideoBuyButtonName);
        Host.Step(0.1);
    }

    public static int CountOf(IEnumerable<float> list, float value) => list.Count(v => v == value);

    public static int[] Owned(int tab) => tab switch
    {
        0 => PlayeData.GetCharacterSkin(),
        1 => PlayeData.GetClothingSkin(),
        2 => PlayeData.GetShoesSkin(),
        3 => PlayeData.GetTotemsSkin(),
        _ => PlayeData.GetRopeSkin(),
    };

    public static PlayerManager Puller => LevelManager._instance!.Plyer!;

    public void Dispose() => Host.Dispose();
}

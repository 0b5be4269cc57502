using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The registry of the screen panels, shown and hidden by activating their objects, and the keeper
/// of the one-time guide tips.
/// </summary>
public class UIManager : Behaviour
{
    public static UIManager? _instance;

    public GameObject? MainPanel;

    /// <summary>The in-game HUD; its component is <see cref="Brenwick.GamePanel"/>.</summary>
    public GameObject? GamePanel;
    public GameObject? WinPanel;
    public GameObject? FaillPanel;

    /// <summary>The rank board; its component is <see cref="RankContent"/>.</summary>
    public GameObject? RankPanel;

    /// <summary>The root of the screen UI.</summary>
    public GameObject? Canvas;

    /// <summary>The prop offer button; taken from the canvas when the scene data leaves it unset.</summary>
    public DrinkPropTips? ProPBut;

    public GameObject? ChallengePanel;
    public GameObject? ShopPanel;
    public GameObject? SetPanel;

    /// <summary>The guide tips' panel.</summary>
    public GameObject? GuidePanel;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
        if (ProPBut == null && Canvas != null) ProPBut = Canvas.GetComponentInChildren<DrinkPropTips>(includeInactive: true);
    }

    /// <summary>Shows guide tip <paramref name="ID"/> once per install: the first call records it and shows the guide panel, later ones do nothing.</summary>
    public void GetGuide(int ID)
    {
        if (ID < 0) return;
        int[] guide = PlayeData.GetGuide();
        if (ID < guide.Length && guide[ID] != 0) return;
        // An array that is not stored yet (or a damaged short one) is grown to the full four tips, so
        // the flag written now reads back as stored after a restart.
        if (guide.Length < 4 || ID >= guide.Length) Array.Resize(ref guide, Math.Max(4, ID + 1));
        guide[ID] = 1;
        PlayeData.SetGuide(guide);
        if (GuidePanel == null) return;
        Brenwick.GuidePanel? tips = GuidePanel.GetComponent<Brenwick.GuidePanel>();
        if (tips != null) tips.SetGuideObj(ID);
        GuidePanel.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}

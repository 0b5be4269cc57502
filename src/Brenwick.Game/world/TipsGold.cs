using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The "+1.5" that floats up from every footstep of a normal level. Spawning it is what pays the
/// step: the gold goes to the run's total and to the saved gold at once.
/// </summary>
public class TipsGold : Behaviour, IControl
{
    public const float BaseGold = 1.5f;
    public const float GoldPerIncomeLevel = 0.1f;
    public const float RiseY = 1f;
    public const float RiseSeconds = 0.5f;
    public const float LifeSeconds = 0.6f;
    private const float FadeDelay = 0.35f;

    /// <summary>At most this many figures float at once: a fast run of steps retires the oldest early, so they never pile into a stack.</summary>
    public const int MaxShown = 2;

    /// <summary>The figure.</summary>
    public TextMesh Text = null!;

    /// <summary>The extra gold per step of each clothing skin.</summary>
    public List<float> AddGold = new() { 0f, 0.5f, 1f, 1.5f, 2f, 3f };

    private float SkinAddGold;

    // Made with the instance, so a pooled one's first spawn mid-run allocates no closures.
    private readonly Func<Color> _getColour;
    private readonly Action<Color> _setColour;

    public TipsGold()
    {
        _getColour = () => Text.color;
        _setColour = v => Text.color = v;
    }

    /// <summary>The gold one step pays for a clothing skin bonus and an income level.</summary>
    public static float StepGold(float skinBonus, int income) => skinBonus + (income - 1) * GoldPerIncomeLevel + BaseGold;

    public void Spawn(int type)
    {
        // The worn clothing: one element of the stored choice, read without building the array at every step.
        int clothing = GameDataManager.GetIntArrayElement(PlayeData.ChoiceLock, 1);
        SkinAddGold = clothing >= 0 && clothing < AddGold.Count ? AddGold[clothing] : 0f;
        float g = StepGold(SkinAddGold, PlayeData.GetIncome());

        LevelManager? level = LevelManager._instance;
        if (level != null) level.GoldNumber += g;
        PlayeData.SetGold(PlayeData.GetGold() + g);

        if (Text != null)
        {
            Span<char> buffer = stackalloc char[TextFigures.Room];
            Text.SetText(new TextFigures(buffer).Add("+").Add(g, "0.0").Span);
            Color c = Text.color;
            Text.color = new Color(c.r, c.g, c.b, 1f);
            Tween.To(_getColour, _setColour, new Color(c.r, c.g, c.b, 0f), LifeSeconds - FadeDelay).SetDelay(FadeDelay).SetTarget(this);
        }

        PooledEffect.ToTipsParent(transform);
        RetireCrowd();
        transform.TweenLocalMoveY(RiseY, RiseSeconds).SetEase(Ease.OutQuad).SetTarget(this);
        transform.localEulerAngles = new Vector3(0f, -180f, 0f);
        GamePanel? hud = GamePanel.Hud();
        if (hud != null) hud.HandAni();
        Invoke(nameof(DeleteSelf), LifeSeconds);
    }

    public void UnSpwan() { }

    /// <summary>Back to the pool.</summary>
    public void DeleteSelf()
    {
        Tween.Kill(this);
        PoolControl.Instance.UnSpwan(gameObject);
    }

    /// <summary>Sends the older figures beside this one back to the pool, keeping the newest <see cref="MaxShown"/> in all.</summary>
    private void RetireCrowd()
    {
        Transform? parent = transform.parent;
        if (parent == null) return;
        int kept = 1;
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            Transform other = parent.GetChild(i);
            if (ReferenceEquals(other, transform) || !other.gameObject.activeSelf) continue;
            TipsGold? tips = other.GetComponent<TipsGold>();
            if (tips == null) continue;
            if (++kept > MaxShown)
            {
                tips.CancelInvoke(nameof(DeleteSelf));
                tips.DeleteSelf();
            }
        }
    }
}

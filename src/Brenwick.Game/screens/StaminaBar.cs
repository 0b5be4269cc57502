using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The puller's strength at a glance: a small bar over its head that drains with every dash, turns red past
/// 70 % fatigue (where sweat breaks out and the drink is offered) and refills visibly while the puller rests.
/// It follows the head on screen and shows only while a run is under way.
/// </summary>
public class StaminaBar : Behaviour
{
    /// <summary>Fatigue past which the bar is red.</summary>
    public const float RedFatigue = 0.7f;

    /// <summary>Fatigue past which the bar is amber: the body reddens from here.</summary>
    public const float AmberFatigue = 0.5f;

    /// <summary>How fast the shown bar follows the puller's strength, in whole bars per second.</summary>
    public const float FollowSpeed = 1.6f;

    /// <summary>Canvas units between the top of the head and the bar.</summary>
    public const float AboveHead = 100f;

    /// <summary>Canvas units kept between the bar and the screen's side edges.</summary>
    public const float EdgeMargin = 24f;

    /// <summary>World height over the head bone where the head ends.</summary>
    public const float HeadTop = 0.32f;

    public Image? Fill;
    public CanvasGroup? Group;

    public Color Fresh = Color.FromHex("#5BD15B");
    public Color Tiring = Color.FromHex("#FFB23F");
    public Color Red = Color.FromHex("#FF4B3A");

    /// <summary>The strength the bar shows now, 0 … 1 (it eases toward <see cref="Stamina"/>).</summary>
    public float Shown { get; private set; } = 1f;

    /// <summary>The puller's strength: 1 − fatigue / capacity.</summary>
    public float Stamina { get; private set; } = 1f;

    /// <summary>The bar is red: fatigue past 70 %.</summary>
    public bool IsRed { get; private set; }

    private float _pulse;

    protected override void LateUpdate()
    {
        PlayerManager? puller = LevelManager._instance != null ? LevelManager._instance.Plyer : null;
        GameManager? game = GameManager._instance;
        bool show = puller != null && game != null && game.IsRunLive();
        if (Group != null) Group.alpha = show ? 1f : 0f;
        if (!show || puller == null) return;

        float fatigue = puller.EnduranceNum > 0f ? Math.Clamp(puller.CurrentUrance / puller.EnduranceNum, 0f, 1f) : 0f;
        Stamina = 1f - fatigue;
        float step = FollowSpeed * Time.deltaTime;
        Shown = Shown < Stamina ? Math.Min(Shown + step, Stamina) : Math.Max(Shown - step, Stamina);
        IsRed = fatigue > RedFatigue;

        if (Fill != null)
        {
            Fill.fillAmount = Shown;
            Fill.color = IsRed ? Red : fatigue > AmberFatigue ? Tiring : Fresh;
        }
        // In the red the bar throbs, to draw the eye before the collapse.
        _pulse = IsRed ? (_pulse + Time.deltaTime * 3f) % 1f : 0f;
        float s = 1f + (IsRed ? 0.12f * MathF.Sin(_pulse * MathF.PI) : 0f);
        transform.localScale = new Vector3(s, s, 1f);
        FollowHead(puller);
    }

    /// <summary>Puts the bar over the shown body's head, where the camera sees it.</summary>
    private void FollowHead(PlayerManager puller)
    {
        Camera? cam = Camera.main;
        PlayerAni? body = PlayeData.GetPlayerType() != 0 ? puller.PlayerWoman : puller.PlayerMale;
        if (cam == null || body == null || body.Bip001Head == null) return;
        Vector3 head = body.Bip001Head.position + Vector3.up * HeadTop;
        Vector3 p = cam.WorldToScreenPoint(head);
        if (p.z <= 0f) return;
        UIManager? ui = UIManager._instance;
        if (ui == null || ui.Canvas == null || ui.Canvas.transform is not RectTransform canvas) return;
        ScreenState screen = World.Current.Screen;
        float sw = MathF.Max(1f, screen.Width), sh = MathF.Max(1f, screen.Height);
        float width = canvas.sizeDelta.x * canvas.localScale.x;
        float x = p.x * width / sw;
        float y = p.y * canvas.sizeDelta.y * canvas.localScale.y / sh + AboveHead * canvas.localScale.y;
        // Kept whole on screen: in a race the player's puller runs near the right edge.
        float half = (transform is RectTransform rt ? rt.rect.width * 0.5f : 0f) * canvas.localScale.x + EdgeMargin * canvas.localScale.x;
        if (width > 2f * half) x = Math.Clamp(x, half, width - half);
        transform.position = new Vector3(x, y, 0f);
    }
}

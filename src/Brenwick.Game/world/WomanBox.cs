using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The gift box that holds the companion. The puller that walks into one on the track carries it on its
/// back, and from then on every footstep counts down to the companion's offer. Boxes on the track hide
/// while another one is carried and once the companion is won. The box carried from an earlier run is
/// created on the puller's back; it never takes itself for a new pick-up, so its count is never restarted.
/// </summary>
public class WomanBox : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>Seconds the picked-up box takes to settle on the puller's back.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>The box's trigger.</summary>
    public BoxCollider box = null!;

    /// <summary>The box's model.</summary>
    public Transform obj = null!;

    /// <summary>This box has been picked up, or is the carried one.</summary>
    private bool IsEnter;

    /// <summary>Picked up or carried (read by tests).</summary>
    public bool Carried => IsEnter;

    protected override void Update()
    {
        TakeCarried();
        if (PlayeData.GetGetWoman() == 1) gameObject.SetActive(false);
        else if (PlayeData.GetGetWomanBox() == 1 && !IsEnter) gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        TakeCarried();
        if (IsEnter) return;
        if (PlayeData.GetGetWomanBox() == 1)
        {
            // Another box is carried already: this one only stops reacting.
            IsEnter = true;
            if (box != null) box.enabled = false;
            return;
        }
        if (!other.CompareTag(PlayerTag)) return;
        IsEnter = true;
        if (box != null) box.enabled = false;

        LevelManager? level = LevelManager._instance;
        if (level != null)
        {
            level.WoManBoxobj = gameObject;
            Transform? back = level.BoxPos != null ? level.BoxPos : level.Plyer != null ? level.Plyer.BoxPos : null;
            if (back != null)
            {
                transform.SetParent(back, true);
                transform.TweenLocalMove(Vector3.zero, SettleSeconds).SetTarget(transform);
            }
        }
        PlayeData.SetGetWomanBox(1);
        PlayeData.SetGetWomanDegg(CompanionGift.Steps);

        GameObject? hud = UIManager._instance != null ? UIManager._instance.GamePanel : null;
        GamePanel? panel = hud != null ? hud.GetComponent<GamePanel>() : null;
        if (panel != null && panel.Steps != null) panel.Steps.SetActive(true);
    }

    /// <summary>The level's carried box (made on the puller's back at level start) counts as picked up.</summary>
    private void TakeCarried()
    {
        if (IsEnter) return;
        LevelManager? level = LevelManager._instance;
        if (level == null || level.WoManBoxobj != gameObject) return;
        IsEnter = true;
        if (box != null) box.enabled = false;
    }

    protected override void OnDestroy() => Tween.Kill(transform);
}

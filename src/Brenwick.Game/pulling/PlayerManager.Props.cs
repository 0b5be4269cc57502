using Brenwick.Engine;

namespace Brenwick;

/// <summary>The recovery drink offered when the puller is tired, and the sprint and mount that carry it 30 units.</summary>
public partial class PlayerManager
{
    public const float DrinkCooldown = 3f;
    public const float DrinkSpin = 50f;
    public const float PropSpeed = 10f;

    /// <summary>Drink cooldown, seconds: 3 when offered, counted down once the offer has closed.</summary>
    public float DrinkTime;

    public bool IsOpenDrink;
    public bool IsCloseDrink;

    /// <summary>The offer button's success action: 0 the drink, 1 a sprint, 3 a mount.</summary>
    public void Prop(int ID)
    {
        PropId = ID;
        switch (ID)
        {
            case 0:
                PropAds();
                break;
            case 1:
                MoveProp(false);
                ShowOfferButton(false);
                break;
            case 3:
                MoveProp(true);
                ShowOfferButton(false);
                break;
        }
    }

    public void SetPropId(int id) => PropId = id;

    /// <summary>Starts a dash that costs no fatigue.</summary>
    public void dashreday()
    {
        isDash = true;
        dashTimeleft = dashTime;
        dasdLast = Time.time;
    }

    /// <summary>Closes the drink offer (the argument is unused): button and drink hidden, the cooldown starts.</summary>
    public void CloseRecoveryDrink(bool Is)
    {
        ShowOfferButton(false);
        HideOfferTarget();
        if (RecoveryDrink != null) RecoveryDrink.SetActive(false);
        IsCloseDrink = true;
        IsOpenDrink = false;
    }

    /// <summary>Offers the drink when it has cooled down, no prop is in use and the button shows nothing else.</summary>
    private void OfferDrink()
    {
        if (DrinkTime > 0f || PropId != 0f || OfferButtonShowing()) return;
        DrinkTime = DrinkCooldown;
        IsOpenDrink = true;
        HideOfferTarget();
        if (RecoveryDrink != null) RecoveryDrink.SetActive(true);
        PointOfferButton(RecoveryDrink, 0);
        ShowOfferButton(true);
    }

    /// <summary>Per frame while running: the cooldown after an offer closed, and the drink's spin while offered.</summary>
    private void DrinkTick()
    {
        if (IsCloseDrink)
        {
            if (DrinkTime > 0f) DrinkTime -= Time.deltaTime;
            else
            {
                IsCloseDrink = false;
                DrinkTime = 0f;
            }
        }
        if (IsOpenDrink && RecoveryDrink != null)
        {
            Transform drink = RecoveryDrink.transform;
            drink.RotateAround(drink.position, drink.up, DrinkSpin * Time.deltaTime);
        }
    }

    /// <summary>The drink is taken: all fatigue gone, the body white again.</summary>
    private void PropAds()
    {
        if (DrinksEffect != null)
        {
            DrinksEffect.SetActive(false);
            DrinksEffect.SetActive(true);
        }
        SetAni(1);
        progress = 1f;
        HideStrain();
        IsSweat = false;
        IsTurnRed = false;
        CurrentUrance = 0f;
        _restSpeedTween.Kill();
        AniRestSpeed = 1.5f;
        PlayerManager target = LevelManager._instance != null && LevelManager._instance.Plyer != null ? LevelManager._instance.Plyer : this;
        target.CloseRecoveryDrink(true);
        ClearOfferProp();
        EventUtil.SendMessage(EventEnum.PropEnd);
    }

    /// <summary>A sprint (<paramref name="id"/> false) or a mount (true) carries puller and car at speed 10; the screen is ignored meanwhile.</summary>
    private void MoveProp(bool id)
    {
        if (LevelManager._instance != null) LevelManager._instance.IsPropMove = true;
        Tween.Kill(Car);
        StartCarriage(id, PropSpeed);
        if (id) StartMount();
    }

    protected override void EndCarriage() => EndMoveProp();

    /// <summary>Ends a sprint or mount: normal speeds back, input back, <see cref="EventEnum.PropEnd"/> sent.</summary>
    private void EndMoveProp()
    {
        isDash = false;
        IsMove = false;
        IsOnclick = false;
        dashTimeleft = 0f;
        if (PropId == 1f && SpeedEffect != null) SpeedEffect.SetActive(false);
        CloseRecoveryDrink(true);
        Startmultiple();
        PropId = 0f;
        SetAni(1);
        if (LevelManager._instance != null) LevelManager._instance.IsPropMove = false;
        ClearOfferProp();
        EventUtil.SendMessage(EventEnum.PropEnd);
    }

    /// <summary>The speeds as they were before the carriage.</summary>
    private void Startmultiple()
    {
        if (LevelManager._instance != null && LevelManager._instance.Type == 1) dashSpeed = AniMoveSpeed = 3.5f;
        else dashSpeed = AniMoveSpeed = PullSpeed();
    }

    // ---- the prop offer button (UIManager.ProPBut) and the mount on the track ----

    private static DrinkPropTips? OfferButton() => UIManager._instance != null ? UIManager._instance.ProPBut : null;

    /// <summary>What the offer button points at on the track, if the button and its target are there.</summary>
    private static GameObject? OfferTarget()
    {
        DrinkPropTips? b = OfferButton();
        return b != null ? b.PropObj : null;
    }

    private static bool OfferButtonShowing()
    {
        DrinkPropTips? b = OfferButton();
        return b != null && b.gameObject.activeSelf;
    }

    private static void ShowOfferButton(bool on)
    {
        DrinkPropTips? b = OfferButton();
        if (b != null) b.gameObject.SetActive(on);
    }

    private static void PointOfferButton(GameObject? target, int propId)
    {
        DrinkPropTips? b = OfferButton();
        if (b == null) return;
        b.PropObj = target;
        b.PropId = propId;
        b.IsProp = true;
        b.OnReset();
    }

    private static void HideOfferTarget()
    {
        GameObject? target = OfferTarget();
        if (target != null) target.SetActive(false);
    }

    private static void ClearOfferProp()
    {
        DrinkPropTips? b = OfferButton();
        if (b != null) b.IsProp = false;
    }

    private void StartMount()
    {
        GameObject? obj = OfferTarget();
        MountPropObj? mount = obj != null ? obj.GetComponent<MountPropObj>() : null;
        if (mount != null) mount.SetAni();
    }

    /// <summary>The ridden mount stays under the puller.</summary>
    protected override void PlaceMount()
    {
        GameObject? mount = OfferTarget();
        if (mount != null) mount.transform.position = transform.position;
    }
}

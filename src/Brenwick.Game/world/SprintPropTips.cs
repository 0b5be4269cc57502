using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// A bare countdown ring with the prop offer's timing: full when shown, empty after 4 seconds, when it
/// closes the puller's offer. It neither pauses nor watches the run's end, and no code shows or hides it.
/// </summary>
public class SprintPropTips : Behaviour
{
    /// <summary>The countdown ring; its fill runs from 1 to 0.</summary>
    public Image? progress;

#pragma warning disable CS0169 // kept with the countdown's other fields; nothing reads it
    private float progressNum;
#pragma warning restore CS0169

    private float progressTime = DrinkPropTips.OfferSeconds;

    /// <summary>Seconds left on the ring.</summary>
    public float TimeLeft => progressTime;

    protected override void OnEnable()
    {
        progressTime = DrinkPropTips.OfferSeconds;
        if (progress != null) progress.fillAmount = 1f;
    }

    protected override void Update()
    {
        if (progressTime > 0f)
        {
            progressTime -= Time.deltaTime;
            if (progress != null) progress.fillAmount = progressTime * 0.25f;
        }
        else
        {
            progressTime = DrinkPropTips.OfferSeconds;
            CloseRecoveryDrink();
        }
    }

    /// <summary>The ring ran out: the puller closes its offer.</summary>
    private void CloseRecoveryDrink()
    {
        // The puller hides the offer button and its object and starts its cool-down; without a puller the
        // button is closed here.
        PlayerManager? puller = LevelManager._instance != null ? LevelManager._instance.Plyer : null;
        if (puller != null) puller.CloseRecoveryDrink(false);
        DrinkPropTips? offer = UIManager._instance != null ? UIManager._instance.ProPBut : null;
        if (offer == null) return;
        offer.gameObject.SetActive(false);
        if (offer.PropObj != null) offer.PropObj.SetActive(false);
    }
}

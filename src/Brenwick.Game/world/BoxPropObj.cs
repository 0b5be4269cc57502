using Brenwick.Engine;

namespace Brenwick;

/// <summary>A treasure box on the track: taken (always for a video), it gives one free level of a random upgrade.</summary>
public class BoxPropObj : TrackProp
{
    /// <summary>The visible model, turned continuously.</summary>
    public Transform? obj;

    /// <summary>The prop's trigger, taken from the prop's own object at the first frame.</summary>
    public BoxCollider? box;

    private bool IsEnter;

    protected override BoxCollider? Trigger { get => box; set => box = value; }
    protected override bool Entered { get => IsEnter; set => IsEnter = value; }
    protected override int OfferId => DrinkPropTips.TreasureBox;

    /// <summary>The upgrade is drawn when the box is touched: 0, 1 or 2 with equal chances.</summary>
    protected override void ChooseOffer(DrinkPropTips offer) => offer.BoxID = Random.Range(0, 3);

    protected override void ShowModel(bool on)
    {
        if (obj != null) obj.gameObject.SetActive(on);
    }

    protected override void FixedUpdate() => Turn(obj);
}

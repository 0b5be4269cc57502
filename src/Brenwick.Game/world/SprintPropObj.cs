using Brenwick.Engine;

namespace Brenwick;

/// <summary>A sprint on the track (a tub of protein powder): taken, it makes the puller dash forward on its own.</summary>
public class SprintPropObj : TrackProp
{
    /// <summary>The visible model, turned continuously.</summary>
    public Transform? obj;

    /// <summary>The prop's trigger, taken from the prop's own object at the first frame.</summary>
    public BoxCollider? box;

    private bool IsEnter;

    protected override BoxCollider? Trigger { get => box; set => box = value; }
    protected override bool Entered { get => IsEnter; set => IsEnter = value; }
    protected override int OfferId => DrinkPropTips.Sprint;

    protected override void ShowModel(bool on)
    {
        if (obj != null) obj.gameObject.SetActive(on);
    }

    protected override void FixedUpdate() => Turn(obj);
}

using Brenwick.Engine;

namespace Brenwick;

/// <summary>The companion who walks beside the puller and waters it when it is very tired. Set up by her template.</summary>
public class Woman : Behaviour
{
    /// <summary>Drives her animations through the int parameter "State".</summary>
    public Animator animator = null!;

    /// <summary>Animation speed in the state "移动" (moving).</summary>
    public float AniMoveSpeed = 1f;

    /// <summary>Animation speed in the state "洒水" (watering).</summary>
    public float AniWateringSpeed = 1.5f;

    /// <summary>The watering can, shown only while she waters the puller.</summary>
    public GameObject Bottle = null!;
}

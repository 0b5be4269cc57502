using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The line across the track at the player's distance record. Walking past it the first time in a
/// level sets off its celebration; with no record yet it is not shown.
/// </summary>
public class RecordBreaking : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>Shown when the record is passed.</summary>
    public GameObject Effect = null!;

    private BoxCollider? box;

    protected override void Start()
    {
        box = GetComponent<BoxCollider>();
        float record = PlayeData.GetMaxDistance();
        if (!(record > 0f))
        {
            gameObject.SetActive(false);
            return;
        }
        transform.position = new Vector3(0f, 0f, record);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        if (box != null) box.enabled = false;
        if (Effect != null) Effect.SetActive(true);
        if (AudioManager._instance != null) AudioManager._instance.RecordBreakingAudioClick();
    }
}

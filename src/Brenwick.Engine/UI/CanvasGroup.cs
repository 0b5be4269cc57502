namespace Brenwick.Engine;

/// <summary>
/// Fades and gates a whole subtree: <see cref="alpha"/> multiplies every graphic below,
/// <see cref="interactable"/> false disables every control below, <see cref="blocksRaycasts"/>
/// false lets presses fall through the subtree to whatever lies beneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh rather than combining with the groups above.</summary>
    public bool ignoreParentGroups { get; set; }

    protected override void Awake() => UIUtil.Rect(gameObject);
}

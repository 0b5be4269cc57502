using Brenwick.Engine;

namespace Brenwick;

/// <summary>The pulsing "!" over the tired puller; it sounds a warning each time it is shown.</summary>
public class ExclamationMark : Behaviour
{
    public const float PulseGrow = 0.2f;
    public const float PulseSeconds = 0.5f;

    protected override void Start() => HandAni(transform);

    protected override void OnEnable()
    {
        if (AudioManager._instance != null) AudioManager._instance.WarningClick();
    }

    /// <summary>Grows <paramref name="obj"/> by 0.2 on each axis and back, without end.</summary>
    public void HandAni(Transform obj)
    {
        Vector3 s = obj.localScale;
        obj.TweenScale(new Vector3(s.x + PulseGrow, s.y + PulseGrow, s.z + PulseGrow), PulseSeconds)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(this);
    }
}

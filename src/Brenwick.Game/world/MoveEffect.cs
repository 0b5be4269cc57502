using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Dust or a crack at a foot, taken from the pool at each step. It lies flat on the ground and, near
/// the end of its two seconds, shrinks away before it goes back.
/// </summary>
public class MoveEffect : Behaviour, IControl
{
    public const float LifeSeconds = 2f;
    private const float ShrinkSeconds = 0.4f;

    public void Spawn(int type)
    {
        PooledEffect.ToTipsParent(transform);
        transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        Tween.Kill(this);
        transform.localScale = Vector3.one;
        transform.TweenScale(0.01f, ShrinkSeconds).SetDelay(LifeSeconds - ShrinkSeconds - 0.05f).SetEase(Ease.InQuad).SetTarget(this);
        Invoke(nameof(DeleteSelf), LifeSeconds);
    }

    public void UnSpwan() { }

    /// <summary>Back to the pool.</summary>
    public void DeleteSelf()
    {
        Tween.Kill(this);
        PoolControl.Instance.UnSpwan(gameObject);
    }
}

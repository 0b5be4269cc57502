namespace Brenwick.Engine;

/// <summary>Tweens of a transform's position, scale and rotation. The transform is the target of each.</summary>
public static class TransformTweens
{
    private static Tweener Make(Transform transform, TweenProperty property, Vector3 end, float duration)
    {
        ValueTween t = transform.gameObject.world.Tweens.NewTween(duration);
        t.SetupTransform(transform, property, end);
        return new Tweener(t);
    }

    public static Tweener TweenMove(this Transform transform, Vector3 end, float duration)
        => Make(transform, TweenProperty.Position, end, duration);

    public static Tweener TweenMoveX(this Transform transform, float end, float duration)
        => Make(transform, TweenProperty.PositionX, new Vector3(end, 0f, 0f), duration);

    public static Tweener TweenMoveY(this Transform transform, float end, float duration)
        => Make(transform, TweenProperty.PositionY, new Vector3(end, 0f, 0f), duration);

    public static Tweener TweenMoveZ(this Transform transform, float end, float duration)
        => Make(transform, TweenProperty.PositionZ, new Vector3(end, 0f, 0f), duration);

    public static Tweener TweenLocalMove(this Transform transform, Vector3 end, float duration)
        => Make(transform, TweenProperty.LocalPosition, end, duration);

    public static Tweener TweenLocalMoveX(this Transform transform, float end, float duration)
        => Make(transform, TweenProperty.LocalPositionX, new Vector3(end, 0f, 0f), duration);

    public static Tweener TweenLocalMoveY(this Transform transform, float end, float duration)
        => Make(transform, TweenProperty.LocalPositionY, new Vector3(end, 0f, 0f), duration);

    public static Tweener TweenLocalMoveZ(this Transform transform, float end, float duration)
        => Make(transform, TweenProperty.LocalPositionZ, new Vector3(end, 0f, 0f), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener TweenScale(this Transform transform, Vector3 end, float duration)
        => Make(transform, TweenProperty.LocalScale, end, duration);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static Tweener TweenScale(this Transform transform, float end, float duration)
        => Make(transform, TweenProperty.LocalScale, new Vector3(end, end, end), duration);

    /// <summary>
    /// Turns the world rotation to the Euler angles (degrees) the shortest way. Relative, the
    /// angles are added to the start's instead, so any turn, a full spin included, can be made.
    /// </summary>
    public static Tweener TweenRotate(this Transform transform, Vector3 euler, float duration)
        => Make(transform, TweenProperty.Rotation, euler, duration);

    /// <summary>As <see cref="TweenRotate"/>, for the local rotation.</summary>
    public static Tweener TweenLocalRotate(this Transform transform, Vector3 euler, float duration)
        => Make(transform, TweenProperty.LocalRotation, euler, duration);

    /// <summary>
    /// Shakes the local rotation: kicks of up to <paramref name="strength"/> degrees per axis, each
    /// weaker than the last, <paramref name="vibrato"/> per second, straying from a strict
    /// back-and-forth by up to <paramref name="randomness"/> (0 to 180). Ends exactly at the start
    /// rotation. Its ease is linear unless set, as the kicks fade by themselves.
    /// </summary>
    public static Tweener TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f)
    {
        ValueTween t = transform.gameObject.world.Tweens.NewTween(duration);
        t.SetupShake(transform, strength, vibrato, randomness);
        t.ease = Ease.Linear;
        return new Tweener(t);
    }

    /// <summary>A rotation shake with the same strength on every axis.</summary>
    public static Tweener TweenShakeRotation(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f)
        => TweenShakeRotation(transform, duration, new Vector3(strength, strength, strength), vibrato, randomness);
}

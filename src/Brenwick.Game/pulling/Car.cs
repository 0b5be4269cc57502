using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The pulled car (and the end car parked past the goal): where the rope ends go, and the wheels
/// the pullers turn. After a win the end car drives off a few metres with its wheels turning.
/// </summary>
public class Car : Behaviour
{
    /// <summary>How far along its parent's z the end car drives off, and how long it takes.</summary>
    public const float EndMoveZ = 7f;
    public const float EndMoveSeconds = 2f;
    /// <summary>Degrees each wheel turns per frame while the end car drives off.</summary>
    public const float EndWheelDegrees = 0.3f;

    /// <summary>Parent of the car-side rope ends, at the tow point on the car's front.</summary>
    public Transform RopePos = null!;

    /// <summary>The wheels; each turns about its own right axis.</summary>
    public List<Transform> Wheel = new();

    /// <summary>The end car is driving off.</summary>
    public bool IsEndMove;

    /// <summary>The win pose has settled: drive off along the track.</summary>
    public void EndCarMove()
    {
        IsEndMove = true;
        transform.TweenLocalMoveZ(EndMoveZ, EndMoveSeconds).SetTarget(this);
        CancelInvoke(nameof(InvEnd));
        Invoke(nameof(InvEnd), EndMoveSeconds);
    }

    public void InvEnd() => IsEndMove = false;

    protected override void Update()
    {
        if (!IsEndMove) return;
        for (int i = 0; i < Wheel.Count; i++)
        {
            Transform w = Wheel[i];
            if (w != null) w.Rotate(Vector3.right, EndWheelDegrees, Space.Self);
        }
    }

    protected override void OnDestroy() => Tween.Kill(this);
}

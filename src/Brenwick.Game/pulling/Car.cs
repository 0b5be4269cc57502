using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The pulled car (and the end car parked past the goal): where the rope ends go, and the wheels
/// the pullers turn. Set up by the car templates.
/// </summary>
public class Car : Behaviour
{
    /// <summary>Parent of the car-side rope ends, at the tow point on the car's front.</summary>
    public Transform RopePos = null!;

    /// <summary>The wheels; each turns about its own right axis.</summary>
    public List<Transform> Wheel = new();

    /// <summary>The end car is driving off.</summary>
    public bool IsEndMove;
}

using Brenwick.Engine;

namespace Brenwick;

/// <summary>Turns the display's sunburst slowly about its own forward axis while the display shows.</summary>
[VisualOnly]
public class ExhibitionSpin : Behaviour
{
    public float DegreesPerSecond = 20f;

    protected override void Update() => transform.Rotate(new Vector3(0f, 0f, DegreesPerSecond * Time.deltaTime));
}

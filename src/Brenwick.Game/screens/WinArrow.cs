using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The win screen's swinging arrow. It carries a 2D trigger; entering a multiplier zone (a 2D trigger
/// tagged "Arrow" whose object name is the multiplier) makes that zone's multiplier the one on offer.
/// </summary>
public class WinArrow : Behaviour
{
    public const string ZoneTag = "Arrow";

    /// <summary>The multiplier under the arrow; 0 until it first touches a zone.</summary>
    public int Double;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag(ZoneTag)) return;
        // A zone whose name is not a number leaves the multiplier as it was.
        if (int.TryParse(other.gameObject.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int multiplier))
            Double = multiplier;
    }
}

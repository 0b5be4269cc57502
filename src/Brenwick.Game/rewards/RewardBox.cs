using Brenwick.Engine;

namespace Brenwick;

/// <summary>The older nine-chest panel.</summary>
public class RewardBox : Behaviour
{
}

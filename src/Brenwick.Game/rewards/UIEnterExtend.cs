using Brenwick.Engine;

namespace Brenwick;

/// <summary>The entry promotion panel.</summary>
public class UIEnterExtend : Behaviour
{
}

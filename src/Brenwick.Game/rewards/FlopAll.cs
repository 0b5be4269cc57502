using Brenwick.Engine;

namespace Brenwick;

/// <summary>The card flip that sells its last card through an open-all button.</summary>
public class FlopAll : Behaviour
{
}

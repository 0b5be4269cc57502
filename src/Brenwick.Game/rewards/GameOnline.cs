using Brenwick.Engine;

namespace Brenwick;

/// <summary>The widget that gathers gold while the game runs.</summary>
public class GameOnline : Behaviour
{
}

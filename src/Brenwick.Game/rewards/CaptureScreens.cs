using Brenwick.Engine;

namespace Brenwick;

/// <summary>The panel that shows a screenshot of the game and offers to share it.</summary>
public class CaptureScreens : Behaviour
{
}

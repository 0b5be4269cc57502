using Brenwick.Engine;

namespace Brenwick;

/// <summary>The quick-click reward with its draining bar.</summary>
public class QuickClick : Behaviour
{
}

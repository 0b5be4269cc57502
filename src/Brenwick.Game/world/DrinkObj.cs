using Brenwick.Engine;

namespace Brenwick;

/// <summary>Marks the recovery drink's model in a scene; it has no behaviour of its own.</summary>
public class DrinkObj : Behaviour
{
}

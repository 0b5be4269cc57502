namespace Brenwick;

/// <summary>How the scripted player pulls.</summary>
public enum SimStrategy
{
    /// <summary>Holds the screen from the start and never lets go.</summary>
    Hold,
    /// <summary>Lets go when the body turns red, pulls again once rested, and accepts every offer.</summary>
    Rest,
    /// <summary>Pulls as <see cref="Rest"/> does, and on the menu between attempts buys the cheapest upgrade it can afford, while it can.</summary>
    Player,
}

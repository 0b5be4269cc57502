namespace Brenwick;

/// <summary>How the scripted player pulls.</summary>
public enum SimStrategy
{
    /// <summary>Holds the screen from the start and never lets go.</summary>
    Hold,
    /// <summary>Lets go when the body turns red, pulls again once rested, and accepts every offer.</summary>
    Rest,
}

namespace Brenwick.Engine;

/// <summary>Which clock an animator plays on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: a time scale of 0 stops it.</summary>
    Normal,
    /// <summary>Real time, for screens that animate while the game is paused.</summary>
    UnscaledTime,
}

namespace Brenwick.Engine;

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,
    /// <summary>Plays backwards to the start value, then forwards again: back and forth.</summary>
    Yoyo,
    /// <summary>Each loop carries on from where the last one ended, adding the same change again.</summary>
    Incremental,
}

using Brenwick.Engine;

namespace Brenwick;

/// <summary>The rank board shown after a run that set a record or won.</summary>
public class RankContent : Behaviour
{
    /// <summary>Prepares the board for the current run.</summary>
    public void StartData() { }

    /// <summary>Lowers the rank and animates the rows.</summary>
    public void BtnEvent_DebugUp() { }

    /// <summary>Saves the record, loads the next level and hides the board.</summary>
    public void Close() { }
}

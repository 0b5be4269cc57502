namespace Brenwick.Engine;

/// <summary>What a stored preference holds. The numbers are the ones written to disk: never renumber them.</summary>
public enum PreferenceKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

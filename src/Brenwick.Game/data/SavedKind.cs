namespace Brenwick;

/// <summary>How a saved value is kept: one plain entry, or an array spread over entries (see <see cref="GameDataManager"/>).</summary>
public enum SavedKind
{
    Int,
    Float,
    IntArray,
    FloatArray,
}

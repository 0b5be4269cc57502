namespace Brenwick;

/// <summary>A bilingual caption under the name some scene data use; see <see cref="BilingualCaption"/>.</summary>
public sealed class LangText : BilingualCaption;

namespace Brenwick;

/// <summary>A bilingual caption under the name most scene data use; see <see cref="BilingualCaption"/>.</summary>
public sealed class LanguageText : BilingualCaption;

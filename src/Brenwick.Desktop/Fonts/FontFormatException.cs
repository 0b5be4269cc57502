namespace Brenwick.Desktop.Fonts;

/// <summary>A font file that cannot be read: truncated, damaged, or not a TrueType/OpenType font at all.</summary>
public sealed class FontFormatException : Exception
{
    public FontFormatException(string message) : base(message) { }
}

using System.Globalization;

namespace Brenwick.Engine;

/// <summary>
/// A short text of words and figures written into a caller's buffer (a <c>stackalloc</c>), for the texts that change
/// every step or frame (gold, distance, a countdown): handed to <see cref="Text.SetText"/> or
/// <see cref="TextMesh.SetText"/>, it is shown without a string being made. Figures are formatted in the invariant
/// culture, exactly as <c>ToString(format, CultureInfo.InvariantCulture)</c> would; what does not fit the buffer is
/// left off.
/// <code>
/// Span&lt;char&gt; buffer = stackalloc char[TextFigures.Room];
/// label.SetText(new TextFigures(buffer).Add(metres, "0.00").Add(" m").Span);
/// </code>
/// </summary>
public readonly ref struct TextFigures
{
    /// <summary>A buffer size that holds any one-line figure text of the game.</summary>
    public const int Room = 64;

    private readonly Span<char> _buffer;
    private readonly int _length;

    public TextFigures(Span<char> buffer)
    {
        _buffer = buffer;
        _length = 0;
    }

    private TextFigures(Span<char> buffer, int length)
    {
        _buffer = buffer;
        _length = length;
    }

    /// <summary>What has been written so far.</summary>
    public ReadOnlySpan<char> Span => _buffer[.._length];

    public TextFigures Add(ReadOnlySpan<char> words)
    {
        int n = Math.Min(words.Length, _buffer.Length - _length);
        words[..n].CopyTo(_buffer[_length..]);
        return new TextFigures(_buffer, _length + n);
    }

    public TextFigures Add(float value, ReadOnlySpan<char> format) =>
        value.TryFormat(_buffer[_length..], out int n, format, CultureInfo.InvariantCulture) ? new TextFigures(_buffer, _length + n) : this;

    public TextFigures Add(int value, ReadOnlySpan<char> format = default) =>
        value.TryFormat(_buffer[_length..], out int n, format, CultureInfo.InvariantCulture) ? new TextFigures(_buffer, _length + n) : this;

    public override string ToString() => Span.ToString();
}

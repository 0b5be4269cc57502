namespace Brenwick.Engine;

/// <summary>
/// The characters of a text component (<see cref="Text"/>, <see cref="TextMesh"/>): a string as set, or characters
/// copied into a buffer it keeps and reuses, so a text set from a figure every step allocates nothing; a string of
/// such characters is made only when one is asked for. <see cref="Version"/> counts changes of the characters.
/// </summary>
internal sealed class TextContent
{
    private string _text = "";
    private char[]? _chars;
    private int _length;
    // The text was last set from characters, and no string of them has been made yet.
    private bool _fromChars;

    public int Version { get; private set; }

    public string String
    {
        get
        {
            if (_fromChars)
            {
                _text = new string(_chars!, 0, _length);
                _fromChars = false;
            }
            return _text;
        }
    }

    public ReadOnlySpan<char> Span => _fromChars ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>The characters for this frame's drawing: valid until the next change.</summary>
    public ReadOnlyMemory<char> Memory => _fromChars ? _chars.AsMemory(0, _length) : _text.AsMemory();

    public void Set(string? value)
    {
        value ??= "";
        if (!_fromChars && ReferenceEquals(value, _text)) return;
        bool same = value.AsSpan().SequenceEqual(Span);
        _text = value;
        _fromChars = false;
        if (!same) Version++;
    }

    public void Set(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Span)) return;
        if (_chars is null || _chars.Length < chars.Length) _chars = new char[Math.Max(16, chars.Length * 2)];
        chars.CopyTo(_chars);
        _length = chars.Length;
        _fromChars = true;
        Version++;
    }
}

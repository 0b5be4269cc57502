namespace Brenwick.Engine;

/// <summary>
/// Text drawn in the 3D scene. It lies in the object's local XY plane and reads the right way
/// round from its −z side (like a quad), or always faces the camera when <see cref="faceCamera"/> is
/// set. A line is <c>characterSize × fontSize / 10</c> world units tall (font size 0 counts as 10),
/// before the object's scale.
/// </summary>
public sealed class TextMesh : Behaviour
{
    /// <summary>The size a font size of 0 stands for.</summary>
    public const int DefaultFontSize = 10;

    private string _text = "";
    private char[]? _chars;
    private int _length;
    // The text was last set from characters, and no string of them has been made yet.
    private bool _fromChars;

    public string text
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
        set
        {
            _text = value ?? "";
            _fromChars = false;
        }
    }

    /// <summary>The text's characters, without making a string of characters set by <see cref="SetText"/>; what the renderer reads.</summary>
    public ReadOnlySpan<char> textSpan => _fromChars ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>
    /// Sets the text from characters (a figure formatted into a stack buffer, say), copied into a buffer the mesh
    /// keeps: a text that changes every frame allocates nothing; a string is made only when <see cref="text"/> is read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(textSpan)) return;
        if (_chars is null || _chars.Length < chars.Length) _chars = new char[Math.Max(16, chars.Length * 2)];
        chars.CopyTo(_chars);
        _length = chars.Length;
        _fromChars = true;
    }
    public Color color { get; set; } = Color.white;

    /// <summary>A rim drawn round the glyphs so the text reads on any ground (snow, a crowd); none while transparent or 0 wide.</summary>
    public Color outlineColor { get; set; } = Color.clear;

    /// <summary>The rim's width in font pixels.</summary>
    public float outlineWidth { get; set; }

    /// <summary>Heavier strokes, as the UI's bold text.</summary>
    public bool bold { get; set; }

    public float characterSize { get; set; } = 1f;
    public int fontSize { get; set; }
    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;
    public TextAlignment alignment { get; set; } = TextAlignment.Left;

    /// <summary>Distance between lines as a multiple of the line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Turn to face the camera (a label over a head) instead of following the transform's rotation.</summary>
    public bool faceCamera { get; set; }

    /// <summary>The font size the text is laid out at.</summary>
    public int effectiveFontSize => fontSize > 0 ? fontSize : DefaultFontSize;

    /// <summary>World units per font pixel, before the object's scale.</summary>
    public float unitsPerPixel => characterSize * 0.1f;

    protected override void OnEnable() => gameObject.world.Rendering.Add(this);
    protected override void OnDisable() => gameObject.world.Rendering.Remove(this);
}

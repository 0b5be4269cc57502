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

    private readonly TextContent _content = new();

    public string text
    {
        get => _content.String;
        set => _content.Set(value);
    }

    /// <summary>The text's characters, without making a string of characters set by <see cref="SetText"/>; what the renderer reads.</summary>
    public ReadOnlySpan<char> textSpan => _content.Span;

    /// <summary>
    /// Sets the text from characters (a figure formatted into a stack buffer, say), copied into a buffer the mesh
    /// keeps: a text that changes every frame allocates nothing; a string is made only when <see cref="text"/> is read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars) => _content.Set(chars);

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

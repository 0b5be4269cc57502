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

    public string text { get; set; } = "";
    public Color color { get; set; } = Color.white;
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

namespace Brenwick.Engine;

/// <summary>Overrides the sizes a layout group or size fitter reads for this element; -1 leaves a size to the content.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Layout groups leave this element where it is.</summary>
    public bool ignoreLayout { get; set; }

    public float minWidth { get; set; } = -1f;
    public float minHeight { get; set; } = -1f;
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
}

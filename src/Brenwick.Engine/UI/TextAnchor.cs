namespace Brenwick.Engine;

/// <summary>Where text (or a layout group's children) sits in its rect: rows upper, middle, lower; columns left, centre, right.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

/// <summary>Whether text wider than its rect wraps onto new lines or runs past the edges.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

/// <summary>Whether lines below the rect are dropped or drawn past its bottom.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The chunky shapes every screen shares, painted by one hand so menus, run screens and reward panels
/// match: a button face and a title ribbon. Both are 9-sliced, so one texture serves any size.
/// </summary>
public static class UiFaces
{
    private static readonly Color Rim = new(1f, 1f, 1f, 0.9f);

    /// <summary>A button face in <paramref name="top"/> fading to <paramref name="bottom"/>, on a darker lip, with a white rim and a soft shadow.</summary>
    public static Sprite Button(Color top, Color bottom, string name) => SpriteFactory.RoundedRect(220, 150, 52f, new ShapeStyle
    {
        fill = top,
        fillBottom = bottom,
        lipHeight = 14f,
        outlineWidth = 4f,
        outline = Rim,
        shadowSize = 12f,
        shadowOffset = 7f,
    }, name);

    /// <summary>A title ribbon: a flatter band with a lip and a rim in <paramref name="outline"/>.</summary>
    public static Sprite Ribbon(Color top, Color bottom, Color outline, string name) => SpriteFactory.RoundedRect(240, 136, 40f, new ShapeStyle
    {
        fill = top,
        fillBottom = bottom,
        lipHeight = 12f,
        outlineWidth = 5f,
        outline = outline,
        shadowSize = 10f,
        shadowOffset = 6f,
    }, name);
}

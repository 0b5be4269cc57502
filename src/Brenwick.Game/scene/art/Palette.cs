/*
 * Holds fixed colours as read-only statics, parsed from hex strings when the type initialises.
 */
using Brenwick.Engine;

namespace Brenwick;

/// <summary>The game's colours, in one place so every scene piece and panel agrees.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#4A9BE0");
    public static readonly Color SkyHorizon = Color.FromHex("#FCE4C0");
    public static readonly Color Ambient = Color.FromHex("#9A929E");
    public static readonly Color Sun = Color.FromHex("#FFF0D8");

    public static readonly Color Sand = Color.FromHex("#EBC48C");
    /// <summary>
    /// Sand lowered by 14 in red and 22 in green and blue; changing one alone alters that step.
    /// </summary>
    public static readonly Color SandShade = Color.FromHex("#DDAE76");
    public static readonly Color Clay = Color.FromHex("#C9673F");
    public static readonly Color ClayDark = Color.FromHex("#A9502F");
    /// <summary>
    /// Reaches RewardArt's tile outlines, check mark and wheel dividers; PropIcons repeats the hex
    /// itself.
    /// </summary>
    public static readonly Color Cream = Color.FromHex("#FFF3DE");
    public static readonly Color KerbRed = Color.FromHex("#E0443A");
    public static readonly Color KerbWhite = Color.FromHex("#FFF7EC");
    /// <summary>
    /// Equals the private Outline in PropIcons and RewardArt, which don't read this field.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#3A2C2A");
    public static readonly Color Gold = Color.FromHex("#F7B928");
    public static readonly Color FloorNeutral = Color.FromHex("#B8A896");
}

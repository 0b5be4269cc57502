using Brenwick.Desktop.Host;
using Brenwick.Engine;

namespace Brenwick.Desktop.Menus;

/// <summary>
/// Where the shell's options button goes: just left of the game's own settings button on the menu (the normal or
/// the challenge one), the same size, and only while that button is on screen and nothing covers it.
/// </summary>
internal static class MenuButtonPlace
{
    private static readonly string[] Neighbours = [MainScene.SetButtonName, MainScene.ChallengeSetButtonName];

    /// <summary>The button's rectangle in view pixels (origin top left), or null while it should not show.</summary>
    public static OverlayRect? Find(World world)
    {
        foreach (string name in Neighbours)
        {
            GameObject? go = GameObject.Find(name);
            if (go == null || go.transform is not RectTransform rect) continue;
            Rect r = RectTransformUtility.GetScreenRect(rect);
            GameObject? hit = world.UI.RaycastAt(r.center);
            if (hit == null || !hit.transform.IsChildOf(go.transform)) continue;
            float gap = r.width * 0.2f;
            // Screen rectangles count from the bottom; the overlays from the top.
            return new OverlayRect(r.x - r.width - gap, world.Screen.Height - r.y - r.height, r.width, r.height);
        }
        return null;
    }
}

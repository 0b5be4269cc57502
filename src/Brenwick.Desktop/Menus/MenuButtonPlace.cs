using Brenwick.Desktop.Host;
using Brenwick.Engine;

namespace Brenwick.Desktop.Menus;

/// <summary>
/// Where the shell's options button goes: just left of the game's own settings button on the menu (the normal or
/// the challenge one), the same size, and only while that button is on screen and nothing covers it.
/// <para>The button is also a control of the game's UI, an invisible one beside the settings button (the shell draws
/// it): the game's keys and pad then reach it as they reach every button of the menu (the ring goes round it, Enter
/// or A opens the options), and it shows and hides with the menu it sits on.</para>
/// </summary>
internal static class MenuButtonPlace
{
    public const string ButtonName = "ShellOptionsButton";

    private static readonly string[] Neighbours = [MainScene.SetButtonName, MainScene.ChallengeSetButtonName];

    /// <summary>The button's rectangle in view pixels (origin top left), or null while it should not show.</summary>
    /// <param name="open">What a press of the button by keys or the pad does (the pointer's press is the shell's own).</param>
    public static OverlayRect? Find(World world, Action open)
    {
        foreach (string name in Neighbours)
        {
            GameObject? go = GameObject.Find(name);
            if (go == null || go.transform is not RectTransform neighbour) continue;
            Rect r = RectTransformUtility.GetScreenRect(neighbour);
            GameObject? hit = world.UI.RaycastAt(r.center);
            Button own = ButtonBeside(neighbour, open);
            // A button that is not drawn is not a place for the game's ring either.
            own.interactable = hit != null && hit.transform.IsChildOf(go.transform);
            if (!own.interactable) continue;
            Rect b = RectTransformUtility.GetScreenRect(own.rectTransform);
            // Screen rectangles count from the bottom; the overlays from the top.
            return new OverlayRect(b.x, world.Screen.Height - b.y - b.height, b.width, b.height);
        }
        return null;
    }

    /// <summary>Whether the game's focus ring is on the shell's button and a key or the pad holds it down.</summary>
    public static bool HeldByKeys(World world)
    {
        UINavigator nav = world.UI.navigation;
        return nav.RingPressed && nav.focused is { } f && f.gameObject.name == ButtonName;
    }

    /// <summary>The invisible button left of <paramref name="neighbour"/>, made the first time it is asked for.</summary>
    private static Button ButtonBeside(RectTransform neighbour, Action open)
    {
        Transform parent = neighbour.parent!;
        if (parent.Find(ButtonName)?.GetComponent<Button>() is { } made) return made;
        float gap = neighbour.sizeDelta.x * 0.2f;
        var place = new UIPlace(neighbour.anchorMin, neighbour.anchorMax, neighbour.pivot,
            neighbour.anchoredPosition - new Vector2(neighbour.sizeDelta.x + gap, 0f), neighbour.sizeDelta);
        Image face = UIBuild.Image(parent, ButtonName, place, null, new Color(1f, 1f, 1f, 0f));
        var button = face.gameObject.AddComponent<Button>();
        // No graphic of its own to tint or to judge it unseen by: the shell draws it.
        button.targetGraphic = null;
        button.onClick.AddListener(open);
        return button;
    }
}

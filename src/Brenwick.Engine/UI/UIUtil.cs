namespace Brenwick.Engine;

/// <summary>Small helpers shared by the UI components.</summary>
internal static class UIUtil
{
    /// <summary>The object's rect transform, swapping its plain transform for one if needed.</summary>
    public static RectTransform Rect(GameObject go)
    {
        if (go.transform is RectTransform rt) return rt;
        rt = go.AddComponent<RectTransform>();
        rt.AdoptChildren();
        return rt;
    }

    /// <summary>Whether a component takes part: alive, on an active object and, for behaviours, enabled.</summary>
    public static bool IsLive(Component c)
        => !c.destroyed && c.gameObject.activeInHierarchy && (c is not Behaviour b || b.enabled);

    /// <summary>Horizontal fraction of an alignment: 0 left, 0.5 centre, 1 right.</summary>
    public static float AlignX(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>Vertical fraction measured down from the top: 0 upper, 0.5 middle, 1 lower.</summary>
    public static float AlignDown(TextAnchor a) => (int)a / 3 * 0.5f;

    /// <summary>Whether the interactable flags of the canvas groups above (and on) an object allow interaction.</summary>
    public static bool GroupsAllowInteraction(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.parent)
        {
            List<Component> list = x.gameObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is CanvasGroup g && !g.destroyed && g.enabled)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
            }
        }
        return true;
    }
}

namespace Brenwick.Engine;

/// <summary>The sizes an element asks for, as layout groups and size fitters read them.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// The preferred size along an axis (0 width, 1 height): a layout element's setting, else the largest
    /// of what a layout group, a text or an image on the object asks for; 0 when nothing asks.
    /// </summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        float min = GetMinSize(rect, axis);
        float best = -1f;
        List<Component> list = rect.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.destroyed || c is not Behaviour { enabled: true }) continue;
            float v = c switch
            {
                LayoutElement le => axis == 0 ? le.preferredWidth : le.preferredHeight,
                HorizontalOrVerticalLayoutGroup g => g.PreferredSize(axis),
                Graphic gr => gr.PreferredSize(axis),
                _ => -1f,
            };
            if (c is LayoutElement && v >= 0f) return MathF.Max(v, min);
            best = MathF.Max(best, v);
        }
        return MathF.Max(MathF.Max(best, 0f), min);
    }

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    /// <summary>The minimum size along an axis: a layout element's setting, else 0.</summary>
    public static float GetMinSize(RectTransform rect, int axis)
    {
        LayoutElement? le = rect.gameObject.GetComponent<LayoutElement>();
        if (le is null || !le.enabled) return 0f;
        return MathF.Max(0f, axis == 0 ? le.minWidth : le.minHeight);
    }

    /// <summary>Whether a layout group should place this child.</summary>
    internal static bool TakesPart(Transform child)
    {
        if (child is not RectTransform || !child.gameObject.activeInHierarchy) return false;
        LayoutElement? le = child.gameObject.GetComponent<LayoutElement>();
        return le is null || !le.enabled || !le.ignoreLayout;
    }
}

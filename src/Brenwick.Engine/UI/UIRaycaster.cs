namespace Brenwick.Engine;

/// <summary>
/// Finds the topmost graphic under a screen point: canvases from the highest sorting order down, and
/// in each tree the reverse of drawing order (children before their parent, later siblings first).
/// Only enabled raycast-target graphics on active objects count; canvas groups that do not block
/// raycasts let the point through, and masks cut off what lies outside them.
/// </summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(EventSystem ui, Vector2 point)
    {
        List<Canvas> canvases = ui.canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = canvases[i];
            if (!UIUtil.IsLive(c) || !c.isRootCanvas) continue;
            Transform t = c.transform;
            Matrix4x4 parent = t.parent?.localToWorldMatrix ?? Matrix4x4.identity;
            Graphic? hit = Visit(t, UIDrawContext.Root(parent), point);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? Visit(Transform t, UIDrawContext ctx, Vector2 point)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        ctx.Enter(t);
        ctx.ApplyScopes(go, forDraw: false);
        if (ctx.clipped && !ctx.clip.Contains(point)) return null;

        List<Transform> children = t.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            Graphic? hit = Visit(children[i], ctx, point);
            if (hit is not null) return hit;
        }

        if (!ctx.blocksRaycasts || t is not RectTransform rt) return null;
        List<Component> list = go.components;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is Graphic g && !g.destroyed && g.enabled && g.raycastTarget && ctx.Hits(rt.rect, point)) return g;
        }
        return null;
    }
}

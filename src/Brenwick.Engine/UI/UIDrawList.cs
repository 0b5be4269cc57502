namespace Brenwick.Engine;

/// <summary>
/// Turns the world's canvases into the flat list the shell draws, back to front: canvases by
/// sorting order, then each tree depth first (a parent before its children, earlier siblings before
/// later ones). Inactive objects, disabled graphics and fully transparent groups draw nothing.
/// </summary>
public static class UIDrawList
{
    /// <summary>
    /// Clears <paramref name="into"/> and fills it with this frame's UI. Runs the layout pass first.
    /// Reusing the same list, an unchanged UI allocates nothing.
    /// </summary>
    public static void Collect(World world, List<UIDrawCommand> into)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        EventSystem ui = world.UI;
        ui.UpdateLayout();
        List<Canvas> canvases = ui.canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!UIUtil.IsLive(c) || !c.isRootCanvas) continue;
            Transform t = c.transform;
            Matrix4x4 parent = t.parent?.localToWorldMatrix ?? Matrix4x4.identity;
            Visit(t, UIDrawContext.Root(parent), into);
        }
    }

    private static void Visit(Transform t, UIDrawContext ctx, List<UIDrawCommand> into)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy) return;
        ctx.Enter(t);
        ctx.ApplyScopes(go, forDraw: true);
        if (ctx.alpha <= 0f) return;

        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Graphic g && !g.destroyed && g.enabled && t is RectTransform) g.Emit(ctx, into);

        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], ctx, into);
    }
}

namespace Brenwick.Engine;

/// <summary>
/// Where the controls a player can press are on screen: every enabled, interactable button or toggle on an
/// active object under a live root canvas that a press at its centre would reach (not under a pop-up's dim
/// layer), as its screen rectangle (pixels, origin bottom left, y up). The
/// host uses it to keep what it draws over the game (a banner) off them. Fills a list it is given, so asking
/// every frame allocates nothing.
/// </summary>
public static class UIControls
{
    public static void Collect(EventSystem ui, List<Rect> into)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        List<Canvas> canvases = ui.canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (UIUtil.IsLive(c) && c.isRootCanvas) Visit(ui, c.transform, into);
        }
    }

    private static void Visit(EventSystem ui, Transform t, List<Rect> into)
    {
        if (!t.gameObject.activeInHierarchy) return;
        List<Component> list = t.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Selectable s && !s.destroyed && s.enabled && s.IsInteractable() && t is RectTransform rt)
            {
                Rect r = RectTransformUtility.GetScreenRect(rt);
                GameObject? top = ui.RaycastAt(r.center);
                if (top is not null && top.transform.IsChildOf(t)) into.Add(r);
                break;
            }
        }
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++) Visit(ui, children[i], into);
    }
}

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
    private static readonly Vector3[] Corners = new Vector3[4];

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
            if (list[i] is Selectable s && !s.destroyed && s.enabled && s.interactable && t is RectTransform rt && UIUtil.GroupsAllowInteraction(t))
            {
                rt.GetWorldCorners(Corners);
                float xMin = Corners[0].x, xMax = Corners[0].x, yMin = Corners[0].y, yMax = Corners[0].y;
                for (int k = 1; k < 4; k++)
                {
                    xMin = MathF.Min(xMin, Corners[k].x);
                    xMax = MathF.Max(xMax, Corners[k].x);
                    yMin = MathF.Min(yMin, Corners[k].y);
                    yMax = MathF.Max(yMax, Corners[k].y);
                }
                GameObject? top = ui.RaycastAt(new Vector2((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f));
                if (top is not null && top.transform.IsChildOf(t)) into.Add(new Rect(xMin, yMin, xMax - xMin, yMax - yMin));
                break;
            }
        }
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++) Visit(ui, children[i], into);
    }
}

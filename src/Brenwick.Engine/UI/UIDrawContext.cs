namespace Brenwick.Engine;

/// <summary>
/// What the UI walk carries down the tree to one object: its local-to-screen matrix, the canvas-group
/// alpha, the clip of the masks above, a pressed control's visual shrink and the tint a control gives
/// its target graphic.
/// </summary>
internal struct UIDrawContext
{
    public Matrix4x4 matrix;
    public float alpha;
    public bool interactable;
    public bool blocksRaycasts;
    public bool clipped;
    public Rect clip;

    // A pressed control shrinks its subtree on screen about its pivot: p' = pressScale * p + pressOffset.
    public float pressScale;
    public Vector2 pressOffset;

    public Graphic? tintTarget;
    public Color tint;

    // Pixels per local unit along the object's own x and y axes.
    public float scaleX, scaleY;

    public static UIDrawContext Root(Matrix4x4 parentMatrix) => new()
    {
        matrix = parentMatrix,
        alpha = 1f,
        interactable = true,
        blocksRaycasts = true,
        pressScale = 1f,
        tint = Color.white,
    };

    /// <summary>Steps down to <paramref name="t"/>: composes its local placement onto the matrix.</summary>
    public void Enter(Transform t)
    {
        matrix = matrix * Matrix4x4.TRS(t.localPosition, t.localRotation, t.localScale);
        scaleX = pressScale * MathF.Sqrt(matrix.m00 * matrix.m00 + matrix.m10 * matrix.m10);
        scaleY = pressScale * MathF.Sqrt(matrix.m01 * matrix.m01 + matrix.m11 * matrix.m11);
    }

    /// <summary>
    /// Takes in what the object's own components change for it and its subtree: canvas groups, a
    /// rect mask and, when drawing, a control's tint and pressed shrink.
    /// </summary>
    public void ApplyScopes(GameObject go, bool forDraw)
    {
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.destroyed) continue;
            if (c is CanvasGroup g && g.enabled)
            {
                if (g.ignoreParentGroups)
                {
                    alpha = g.alpha;
                    interactable = g.interactable;
                    blocksRaycasts = g.blocksRaycasts;
                }
                else
                {
                    alpha *= g.alpha;
                    interactable &= g.interactable;
                    blocksRaycasts &= g.blocksRaycasts;
                }
            }
            else if (c is RectMask2D m && m.enabled && go.transform is RectTransform rt)
            {
                ClipTo(rt.rect);
            }
        }
        if (!forDraw) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Selectable s || s.destroyed || !s.enabled) continue;
            tintTarget = s.targetGraphic;
            tint = s.CurrentTint(interactable);
            if (s.ShowsPressed(interactable) && s.pressedScale != 1f) PushPress(s.pressedScale);
        }
    }

    /// <summary>A screen point of the local plane, before the press shrink (what hits are tested against).</summary>
    public readonly Vector2 ToScreenRaw(float x, float y)
        => new(matrix.m00 * x + matrix.m01 * y + matrix.m03, matrix.m10 * x + matrix.m11 * y + matrix.m13);

    public readonly Vector2 ToScreen(float x, float y) => ToScreenRaw(x, y) * pressScale + pressOffset;

    /// <summary>Shrinks everything below by <paramref name="k"/> about this object's pivot.</summary>
    public void PushPress(float k)
    {
        Vector2 pivot = ToScreenRaw(0f, 0f);
        // New map: outer(inner(p)), inner(p) = pivot + (p - pivot) * k.
        pressOffset = pressOffset + pivot * (pressScale * (1f - k));
        pressScale *= k;
        scaleX *= k;
        scaleY *= k;
    }

    /// <summary>Narrows the clip to the screen bounds of a local rect.</summary>
    public void ClipTo(Rect local)
    {
        Rect r = ScreenBounds(local, pressed: true);
        if (clipped)
        {
            float x0 = MathF.Max(r.xMin, clip.xMin), y0 = MathF.Max(r.yMin, clip.yMin);
            float x1 = MathF.Min(r.xMax, clip.xMax), y1 = MathF.Min(r.yMax, clip.yMax);
            r = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        clip = r;
        clipped = true;
    }

    public readonly Rect ScreenBounds(Rect local, bool pressed)
    {
        Vector2 a = pressed ? ToScreen(local.xMin, local.yMin) : ToScreenRaw(local.xMin, local.yMin);
        Vector2 b = pressed ? ToScreen(local.xMin, local.yMax) : ToScreenRaw(local.xMin, local.yMax);
        Vector2 c = pressed ? ToScreen(local.xMax, local.yMax) : ToScreenRaw(local.xMax, local.yMax);
        Vector2 d = pressed ? ToScreen(local.xMax, local.yMin) : ToScreenRaw(local.xMax, local.yMin);
        float x0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), x1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float y0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), y1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whether a screen point lies on the local rect (exact under rotation) and inside the clip.</summary>
    public readonly bool Hits(Rect local, Vector2 p)
    {
        if (clipped && !clip.Contains(p)) return false;
        if (local.width <= 0f || local.height <= 0f) return false;
        Vector2 a = ToScreenRaw(local.xMin, local.yMin);
        Vector2 b = ToScreenRaw(local.xMin, local.yMax);
        Vector2 c = ToScreenRaw(local.xMax, local.yMax);
        Vector2 d = ToScreenRaw(local.xMax, local.yMin);
        float s0 = Cross(a, b, p), s1 = Cross(b, c, p), s2 = Cross(c, d, p), s3 = Cross(d, a, p);
        bool neg = s0 < 0f || s1 < 0f || s2 < 0f || s3 < 0f;
        bool pos = s0 > 0f || s1 > 0f || s2 > 0f || s3 > 0f;
        return !(neg && pos);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.x - a.x) * (p.y - a.y) - (b.y - a.y) * (p.x - a.x);

    /// <summary>Starts a command for a graphic over a local rect: corners, centre, size, rotation, tinted colour, clip.</summary>
    public readonly UIDrawCommand Begin(UIDrawKind kind, Graphic g, Rect local)
    {
        var cmd = new UIDrawCommand
        {
            kind = kind,
            source = g.gameObject,
            bottomLeft = ToScreen(local.xMin, local.yMin),
            topLeft = ToScreen(local.xMin, local.yMax),
            topRight = ToScreen(local.xMax, local.yMax),
            bottomRight = ToScreen(local.xMax, local.yMin),
            uvRect = new Rect(0f, 0f, 1f, 1f),
            clipped = clipped,
            clipRect = clip,
        };
        cmd.center = (cmd.bottomLeft + cmd.topRight) * 0.5f;
        Vector2 across = cmd.bottomRight - cmd.bottomLeft;
        cmd.size = new Vector2(across.magnitude, (cmd.topLeft - cmd.bottomLeft).magnitude);
        cmd.rotation = across.sqrMagnitude > 0f ? MathF.Atan2(across.y, across.x) * Mathf.Rad2Deg : 0f;
        cmd.color = Tinted(g, g.color);
        return cmd;
    }

    /// <summary>A colour of <paramref name="g"/> with the group alpha, the control tint and the graphic's own shown alpha applied.</summary>
    public readonly Color Tinted(Graphic g, Color c)
    {
        if (ReferenceEquals(g, tintTarget)) c *= tint;
        c.a *= alpha * g.shownAlpha;
        return c;
    }

    /// <summary>Adds the command unless it is invisible or wholly clipped away.</summary>
    public readonly void Add(ref UIDrawCommand cmd, List<UIDrawCommand> into)
    {
        if (cmd.kind != UIDrawKind.Text && cmd.color.a <= 0f) return;
        if (clipped)
        {
            float x0 = MathF.Min(MathF.Min(cmd.bottomLeft.x, cmd.topLeft.x), MathF.Min(cmd.topRight.x, cmd.bottomRight.x));
            float x1 = MathF.Max(MathF.Max(cmd.bottomLeft.x, cmd.topLeft.x), MathF.Max(cmd.topRight.x, cmd.bottomRight.x));
            float y0 = MathF.Min(MathF.Min(cmd.bottomLeft.y, cmd.topLeft.y), MathF.Min(cmd.topRight.y, cmd.bottomRight.y));
            float y1 = MathF.Max(MathF.Max(cmd.bottomLeft.y, cmd.topLeft.y), MathF.Max(cmd.topRight.y, cmd.bottomRight.y));
            if (cmd.kind != UIDrawKind.Text && (x1 <= clip.xMin || x0 >= clip.xMax || y1 <= clip.yMin || y0 >= clip.yMax)) return;
        }
        into.Add(cmd);
    }
}

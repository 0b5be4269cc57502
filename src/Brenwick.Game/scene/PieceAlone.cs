using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// One template or one panel of the main scene shown by itself, so art and layout can be looked at without
/// playing to them (the shell's <c>screenshot --template PATH</c> and <c>--panel NAME</c>). Called on the freshly
/// built main scene, before its first frame; from then on every frame keeps the piece alone, whatever the
/// game's managers show or load.
/// </summary>
public sealed class PieceAlone : Behaviour
{
    /// <summary>The object shown: the template's copy or the panel.</summary>
    public GameObject? Piece;

    private Transform? _canvas;
    private bool _onCanvas;

    /// <summary>
    /// Shows a fresh copy of the template at <paramref name="path"/> alone: a world piece in front of the camera,
    /// framed whole; a screen piece (one built on the UI layer) in the middle of the canvas. Returns why it
    /// cannot (no such template), or null.
    /// </summary>
    public static string? ShowTemplate(string path)
    {
        if (!World.Current.Resources.TryLoad(path, out Template? template))
            return $"no template '{path}'; the templates are: {string.Join(", ", World.Current.Resources.Paths.Where(p => World.Current.Resources.TryLoad<Template>(p, out _)).Order(StringComparer.Ordinal))}";
        Canvas canvas = TheCanvas();
        var go = new GameObject(nameof(PieceAlone));
        PieceAlone alone = go.AddComponent<PieceAlone>();
        alone._canvas = canvas.transform;
        // Nothing else runs a level: the game's manager and the track stay off, and so does every screen.
        SetRootActive(nameof(GameManager), false);
        SetRootActive("Track", false);
        GameObject piece = EngineObject.Instantiate(template);
        alone.Piece = piece;
        alone._onCanvas = piece.layer == UIBuild.UILayer;
        if (alone._onCanvas)
        {
            piece.transform.SetParent(canvas.transform, false);
            if (piece.transform is RectTransform rt) rt.anchoredPosition = Vector2.zero;
        }
        else canvas.gameObject.SetActive(false);
        return null;
    }

    /// <summary>Shows the panel named <paramref name="name"/> (anywhere under the canvas) alone over the sky. Returns why it cannot (no such panel), or null.</summary>
    public static string? ShowPanel(string name)
    {
        Canvas canvas = TheCanvas();
        Transform? panel = FindUnder(canvas.transform, name);
        if (panel == null)
        {
            var names = new List<string>();
            for (int i = 0; i < canvas.transform.childCount; i++) names.Add(canvas.transform.GetChild(i).name);
            return $"no panel '{name}' under the canvas; its panels are: {string.Join(", ", names)}";
        }
        var go = new GameObject(nameof(PieceAlone));
        PieceAlone alone = go.AddComponent<PieceAlone>();
        alone._canvas = canvas.transform;
        alone._onCanvas = true;
        alone.Piece = panel.gameObject;
        return null;
    }

    protected override void Start() => Keep();

    protected override void LateUpdate() => Keep();

    /// <summary>The piece and the path to it shown; every other screen, and every other object with something to draw, hidden.</summary>
    private void Keep()
    {
        if (Piece == null || _canvas == null) return;
        Transform piece = Piece.transform;
        if (_onCanvas)
        {
            // Along the path from the canvas to the piece, each step shown and its siblings hidden.
            for (Transform t = piece; t != _canvas && t.parent != null; t = t.parent)
            {
                t.gameObject.SetActive(true);
                Transform parent = t.parent;
                for (int i = 0; i < parent.childCount; i++)
                {
                    Transform sibling = parent.GetChild(i);
                    if (sibling != t) sibling.gameObject.SetActive(false);
                }
            }
            _canvas.gameObject.SetActive(true);
        }
        Camera? cam = Camera.main;
        foreach (Transform root in World.Current.FindAll<Transform>())
        {
            if (root.parent != null || root == piece || root == _canvas || root == transform) continue;
            if (cam != null && root == cam.transform) continue;
            if (root.GetComponentsInChildren<Renderer>(true).Length > 0) root.gameObject.SetActive(false);
        }
        if (!_onCanvas && cam != null) Frame(cam, piece);
    }

    /// <summary>Puts the camera in front of the piece, a little to its left and above, at a distance that shows it whole.</summary>
    private static void Frame(Camera cam, Transform piece)
    {
        Renderer[] renderers = piece.GetComponentsInChildren<Renderer>();
        if (renderers.Length == 0) return;
        // A backdrop's ground runs far past everything on it: flat pieces count only when nothing else is there.
        Bounds? standing = null, all = null;
        foreach (Renderer r in renderers)
        {
            Bounds rb = r.bounds;
            all = Grow(all, rb);
            if (rb.size.y >= 0.02f * MathF.Max(rb.size.x, rb.size.z)) standing = Grow(standing, rb);
        }
        Bounds b = standing ?? all!.Value;
        float radius = Math.Max(b.extents.magnitude, 0.5f);
        float halfV = cam.fieldOfView * 0.5f * Mathf.Deg2Rad;
        float half = MathF.Min(halfV, MathF.Atan(MathF.Tan(halfV) * cam.aspect));
        float distance = radius / MathF.Sin(half) * 1.05f;
        Vector3 from = new Vector3(-0.45f, 0.5f, -1f).normalized;
        cam.transform.SetParent(null, true);
        cam.transform.position = b.center + from * distance;
        cam.transform.rotation = Quaternion.LookRotation(b.center - cam.transform.position);
        cam.farClipPlane = distance + radius * 2f + 10f;
        // Seen whole, not through the horizon's fog.
        RenderSettings.fog = false;
        CameraFollow? follow = cam.GetComponent<CameraFollow>();
        if (follow != null) follow.enabled = false;
    }

    private static Bounds Grow(Bounds? soFar, Bounds more)
    {
        if (soFar is not { } b) return more;
        b.Encapsulate(more);
        return b;
    }

        private static Canvas TheCanvas()
    {
        GameObject? go = GameObject.Find("Canvas");
        Canvas? canvas = go != null ? go.GetComponent<Canvas>() : null;
        return canvas != null ? canvas : throw new InvalidOperationException("the main scene has no Canvas");
    }

    private static void SetRootActive(string name, bool active)
    {
        GameObject? go = GameObject.Find(name);
        if (go != null) go.SetActive(active);
    }

    private static Transform? FindUnder(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.name == name) return child;
            Transform? deeper = FindUnder(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}

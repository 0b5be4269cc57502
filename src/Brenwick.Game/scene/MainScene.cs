using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The game's main scene as far as the 3D world goes: the camera behind and above the start looking down the track,
/// the sun with soft ambient light and fog toward the horizon, and the track itself, which runs
/// along +z from the start line at 0 to past 100, with a distance mark every 10 units.
/// </summary>
public static partial class MainScene
{
    // ---- layout, in world units ----
    public const float TrackWidth = 5f;
    public const float TrackBegin = -12f;
    public const float TrackEnd = 130f;
    public const float MarkSpacing = 10f;
    public const float LastMark = 120f;
    private const float TrackThickness = 0.25f;
    private const float KerbWidth = 0.4f;
    private const float KerbHeight = 0.12f;
    private const float KerbBlock = 1f;
    private const float LineWidth = 0.14f;
    private const float GroundLevel = -0.14f;
    private const float FloorLevel = -0.8f;
    private const float PostHeight = 1.1f;
    private static readonly float[] Sides = [-1f, 1f];

    // ---- camera ----
    public static readonly Vector3 CameraPosition = new(0f, 6.4f, -9.5f);
    public static readonly Vector3 CameraAngles = new(21f, 0f, 0f);
    private const float CameraFov = 55f;

    // ---- light ----
    private static readonly Vector3 SunAngles = new(50f, 35f, 0f);
    private const float SunIntensity = 0.9f;
    private const float FogStart = 45f;
    private const float FogEnd = 170f;

    /// <summary>Builds the scene into the current world.</summary>
    public static void Build()
    {
        World world = World.Current;
        ArtAhead.Start();
        world.BeginCreation();
        try
        {
            RegisterTemplates();
            GameObject camera = BuildCamera();
            BuildLight();
            BuildTrack();
            Canvas canvas = BuildCanvas();
            // The registry exists before the screens so each can file its panel; its creation hook runs
            // with everyone else's once the scene is whole.
            UIManager ui = new GameObject("UIManager").AddComponent<UIManager>();
            ui.Canvas = canvas.gameObject;
            var parts = new MainSceneParts(camera, canvas, ui);
            BuildAudio(parts);
            BuildHost(parts);
            BuildHub(parts);
            BuildSkins(parts);
            BuildWorldEffects(parts);
            BuildCompanion(parts);
            BuildHud(parts);
            BuildPropOffers(parts);
            BuildEndScreens(parts);
            BuildMenus(parts);
            BuildShop(parts);
            BuildRewardPanels(parts);
            BuildRewardWidgets(parts);
            BuildManagers(parts);
            MarkKeyControls(canvas.transform);
        }
        finally
        {
            world.EndCreation();
        }
    }

    /// <summary>The screen-space canvas every panel hangs from (the game's title is on the main menu).</summary>
    private static Canvas BuildCanvas() => UIBuild.Canvas("Canvas");

    private static GameObject BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = CameraPosition;
        go.transform.localEulerAngles = CameraAngles;
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = CameraFov;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 400f;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.backgroundColor = Palette.SkyHorizon;
        return go;
    }

    private static void BuildLight()
    {
        var go = new GameObject("Directional Light");
        go.transform.localEulerAngles = SunAngles;
        Light sun = go.AddComponent<Light>();
        sun.color = Palette.Sun;
        sun.intensity = SunIntensity;

        RenderSettings.ambientLight = Palette.Ambient;
        RenderSettings.skyTopColor = Palette.SkyTop;
        RenderSettings.skyHorizonColor = Palette.SkyHorizon;
        RenderSettings.fog = true;
        RenderSettings.fogColor = Palette.SkyHorizon;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
    }

    private static void BuildTrack()
    {
        var track = new GameObject("Track");
        float length = TrackEnd - TrackBegin, middle = (TrackBegin + TrackEnd) * 0.5f;

        // A plain floor far below, seen only where a level's backdrop leaves a gap; each backdrop lays its own ground.
        var floor = new Material("Floor", Palette.FloorNeutral);
        Piece(track, "Ground", TrackMesh("Ground", () => MeshFactory.Plane(600f, 600f, 1, 1)), new Vector3(0f, FloorLevel, middle + 100f), floor);

        var clay = new Material("Track", Color.white) { mainTexture = SceneTextures.Grain("Clay", 128, Palette.Clay, Palette.ClayDark, 0.35f, 0.5f, 3) };
        clay.mainTextureScale = new Vector2(TrackWidth / 4f, length / 4f);
        Piece(track, "Surface", TrackMesh("Surface", () => MeshFactory.RoundedBox(new Vector3(TrackWidth, TrackThickness, length), 0.06f, 2)),
            new Vector3(0f, -TrackThickness * 0.5f, middle), clay);

        var paint = new Material("Paint", Palette.Cream) { shading = Shading.Lit };
        Piece(track, "Lines", TrackMesh("Lines", () => Lines(length, middle)), Vector3.zero, paint);
        Piece(track, "Kerbs", TrackMesh("Kerbs", Kerbs), Vector3.zero, new Material("Kerb", Color.white) { });
        Piece(track, "Start Line", TrackMesh("Start Line", StartLine), Vector3.zero, new Material("Start", Color.white));
        Piece(track, "Mark Posts", TrackMesh("Mark Posts", MarkPosts), Vector3.zero, new Material("Posts", Color.white) { });
        BuildMarks(track);
    }

    /// <summary>The track's meshes depend on nothing but the layout above, so every world shares one of each.</summary>
    private static Mesh TrackMesh(string piece, Func<Mesh> build) => PaintCache.Once((typeof(MainScene), piece), build);

    /// <summary>A short post with a round cap on both sides at every distance mark.</summary>
    private static Mesh MarkPosts()
    {
        var b = new MeshBuilder();
        Mesh post = MeshFactory.Cylinder(0.09f, 1f, 12);
        Mesh cap = MeshFactory.Sphere(0.2f, 16, 10);
        float x = TrackWidth * 0.5f + KerbWidth + 0.45f;
        int i = 0;
        for (float z = MarkSpacing; z <= LastMark + 0.01f; z += MarkSpacing, i++)
        {
            Color flag = i % 2 == 0 ? Palette.KerbRed : Palette.Gold;
            foreach (float side in Sides)
            {
                b.Append(post, new Vector3(side * x, GroundLevel + PostHeight * 0.5f, z), Quaternion.identity, new Vector3(1f, PostHeight, 1f), Palette.Cream);
                b.Append(cap, new Vector3(side * x, GroundLevel + PostHeight + 0.1f, z), Quaternion.identity, Vector3.one, flag);
            }
        }
        return b.ToMesh("Mark Posts");
    }

    private static GameObject Piece(GameObject parent, string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>The two edge lines along the track and a line across it at every distance mark.</summary>
    private static Mesh Lines(float length, float middle)
    {
        var b = new MeshBuilder();
        Mesh slab = MeshFactory.Box(Vector3.one);
        const float y = 0.006f;
        float edge = TrackWidth * 0.5f - 0.3f;
        b.Append(slab, new Vector3(-edge, y, middle), Quaternion.identity, new Vector3(LineWidth, 0.012f, length - 0.4f));
        b.Append(slab, new Vector3(edge, y, middle), Quaternion.identity, new Vector3(LineWidth, 0.012f, length - 0.4f));
        for (float z = MarkSpacing; z <= LastMark + 0.01f; z += MarkSpacing)
            b.Append(slab, new Vector3(0f, y, z), Quaternion.identity, new Vector3(2f * edge, 0.012f, LineWidth * 1.4f));
        return b.ToMesh("Track Lines");
    }

    /// <summary>Red and white kerb blocks down both sides, merged into one mesh.</summary>
    private static Mesh Kerbs()
    {
        var b = new MeshBuilder();
        Mesh block = MeshFactory.RoundedBox(new Vector3(KerbWidth, KerbHeight, KerbBlock * 0.96f), 0.04f, 2);
        float x = TrackWidth * 0.5f + KerbWidth * 0.5f;
        int i = 0;
        for (float z = TrackBegin + KerbBlock * 0.5f; z < TrackEnd; z += KerbBlock, i++)
        {
            Color c = i % 2 == 0 ? Palette.KerbRed : Palette.KerbWhite;
            float y = KerbHeight * 0.5f - 0.06f;
            b.Append(block, new Vector3(-x, y, z), Quaternion.identity, Vector3.one, c);
            b.Append(block, new Vector3(x, y, z), Quaternion.identity, Vector3.one, c);
        }
        return b.ToMesh("Kerbs");
    }

    /// <summary>A chequered band across the track at z = 0.</summary>
    private static Mesh StartLine()
    {
        var b = new MeshBuilder();
        Mesh tile = MeshFactory.Box(Vector3.one);
        const int across = 10, rows = 2;
        float size = (TrackWidth - 0.2f) / across;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < across; c++)
            {
                Color col = (r + c) % 2 == 0 ? Palette.Ink : Palette.KerbWhite;
                var at = new Vector3(-TrackWidth * 0.5f + 0.1f + size * (c + 0.5f), 0.007f, size * (r - rows * 0.5f + 0.5f));
                b.Append(tile, at, Quaternion.identity, new Vector3(size, 0.014f, size), col);
            }
        }
        return b.ToMesh("Start Line");
    }

    /// <summary>The distance painted on the track beyond each mark line.</summary>
    private static void BuildMarks(GameObject track)
    {
        var marks = new GameObject("Distance Marks");
        marks.transform.SetParent(track.transform, false);
        for (float z = MarkSpacing; z <= LastMark + 0.01f; z += MarkSpacing)
        {
            var go = new GameObject($"Mark {z:0}");
            go.transform.SetParent(marks.transform, false);
            go.transform.localPosition = new Vector3(0f, 0.02f, z + 1.1f);
            // Lying flat with its top toward the start: the play camera stands ahead of the puller looking back.
            go.transform.localEulerAngles = new Vector3(90f, 180f, 0f);
            TextMesh label = go.AddComponent<TextMesh>();
            label.text = z.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
            label.characterSize = 2.6f;
            label.anchor = TextAnchor.MiddleCenter;
            label.alignment = TextAlignment.Center;
            label.color = Palette.Cream;
        }
    }
}

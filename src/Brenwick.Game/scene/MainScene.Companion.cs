using Brenwick.Engine;
using static Brenwick.ModelKit;

namespace Brenwick;

// The display that opens when the gift box's steps run out: held in front of the camera, a round stage
// under a golden sunburst with the gift box on it and the companion hidden inside; the opening slides the
// box aside and she rises into its place. Hidden until the count reaches zero.
public static partial class MainScene
{
    public const string ExhibitionName = "Exhibition";
    public const string WomanExhibitionName = "WomanExhibition";

    /// <summary>Where the display stands in front of the camera, in the camera's own space.</summary>
    private static readonly Vector3 ExhibitionPlace = new(0.42f, 0.5f, 3.6f);

    /// <summary>The display's size there: near the camera, in front of the world, yet not filling the view.</summary>
    private const float ExhibitionScale = 0.4f;

    private const float StageRadius = 0.8f;
    private const float StageDepth = 1.8f;
    private const float DisplayBoxScale = 1.3f;

    private static partial void BuildCompanion(MainSceneParts parts)
    {
        var root = new GameObject(ExhibitionName);
        root.transform.SetParent(parts.Camera.transform, false);
        Exhibition exhibition = root.AddComponent<Exhibition>();

        var display = new GameObject(WomanExhibitionName);
        display.transform.SetParent(root.transform, false);
        display.transform.localPosition = ExhibitionPlace;
        display.transform.localScale = new Vector3(ExhibitionScale, ExhibitionScale, ExhibitionScale);
        // Faces the camera, tipped a little so the stage's top shows.
        display.transform.localEulerAngles = new Vector3(14f, 180f, 0f);
        exhibition.WomanExhibition = display;

        Material paint = Painted("Exhibition");
        ModelKit.Piece(display.transform, "Stage", StageMesh(), paint, Vector3.zero);
        var rays = new Material("Exhibition Rays", new Color(1f, 0.83f, 0.3f, 0.7f), Shading.Additive);
        GameObject burst = ModelKit.Piece(display.transform, "Sunburst", SunburstMesh(), rays, new Vector3(0f, 0.9f, -1.1f));
        burst.AddComponent<ExhibitionSpin>();

        Transform box = ModelKit.Node(display.transform, "WomanBox", exhibition.BoxClosed);
        GameObject gift = WorldProps.BuildGift();
        gift.transform.SetParent(box, false);
        gift.transform.localPosition = new Vector3(0f, WorldProps.GiftSize * 0.5f * DisplayBoxScale, 0f);
        gift.transform.localScale = new Vector3(DisplayBoxScale, DisplayBoxScale, DisplayBoxScale);
        // Only a model here: no trigger, no gift-box rules.
        gift.GetComponent<BoxCollider>()!.enabled = false;
        gift.GetComponent<WomanBox>()!.enabled = false;
        exhibition.WomanBox = box;

        GameObject woman = WorldProps.BuildWoman();
        woman.name = "Woman";
        woman.transform.SetParent(display.transform, false);
        woman.transform.localPosition = new Vector3(0f, exhibition.WomanHiddenY, 0f);
        // She only stands on show here; the walking companion is the level's own.
        woman.GetComponent<Woman>()!.enabled = false;
        exhibition.Woman = woman.transform;

        display.SetActive(false);
    }

    /// <summary>A round stage whose top is at the display's origin; deep enough to hide the companion before she rises.</summary>
    private static Mesh StageMesh()
    {
        var b = new MeshBuilder();
        Color side = Color.FromHex("#FF7A9C"), top = Palette.Cream, gold = Palette.Gold;
        b.Cylinder(new Vector3(0f, -StageDepth * 0.5f, 0f), StageRadius, StageDepth, side, 32);
        b.Cylinder(new Vector3(0f, -0.03f, 0f), StageRadius + 0.02f, 0.06f, top, 32);
        b.Ring(new Vector3(0f, -0.05f, 0f), StageRadius + 0.02f, 0.06f, gold, Quaternion.identity, 40);
        b.Ring(new Vector3(0f, -0.3f, 0f), StageRadius + 0.01f, 0.05f, gold, Quaternion.identity, 40);
        b.Ring(new Vector3(0f, -StageDepth + 0.04f, 0f), StageRadius + 0.02f, 0.08f, gold, Quaternion.identity, 40);
        b.Cylinder(new Vector3(0f, -StageDepth + 0.08f, 0f), StageRadius + 0.05f, 0.16f, side.Shade(-0.2f), 32);
        // A heart on the front, toward the camera.
        Color heart = Color.FromHex("#E8325A");
        b.Ball(new Vector3(-0.13f, -0.8f, StageRadius - 0.02f), new Vector3(0.3f, 0.3f, 0.12f), heart, 14);
        b.Ball(new Vector3(0.13f, -0.8f, StageRadius - 0.02f), new Vector3(0.3f, 0.3f, 0.12f), heart, 14);
        b.Box(new Vector3(0f, -0.95f, StageRadius - 0.03f), new Vector3(0.3f, 0.3f, 0.1f), heart, Quaternion.Euler(0f, 0f, 45f), 0.04f);
        for (int i = 0; i < 16; i++)
        {
            Quaternion turn = Quaternion.Euler(0f, i * 22.5f, 0f);
            b.Ball(turn * new Vector3(0f, -0.17f, StageRadius), new Vector3(0.08f, 0.08f, 0.04f), gold, turn, 8);
        }
        return b.ToMesh("Exhibition Stage");
    }

    /// <summary>Golden rays round a bright disc, standing behind the stage.</summary>
    private static Mesh SunburstMesh()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 12; i++)
        {
            Quaternion turn = Quaternion.Euler(0f, 0f, i * 30f);
            b.Box(turn * new Vector3(0f, 1.05f, 0f), new Vector3(0.34f, 1.5f, 0.01f), Color.white, turn, 0f);
        }
        b.Cylinder(Vector3.zero, 0.55f, 0.01f, Color.white, AlongZ, 32);
        return b.ToMesh("Exhibition Sunburst");
    }
}

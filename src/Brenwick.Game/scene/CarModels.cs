using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The 17 pulled cars, one per level template ("Brenwick/Car/car_0" … "car_16"), each its own
/// vehicle in its own colours. A car faces +z and stands on y = 0, centred on its root; its wheels
/// are child objects whose axles run along their own right axis, so turning a wheel about that
/// axis rolls it (the spokes and tread show the turn). Meshes and the material are built once per
/// kind and shared by every instance, since each attempt builds the level's cars again.
/// </summary>
public static partial class CarModels
{
    /// <summary>How one kind of wheel looks: radius and width, tyre, rim and cap colours, spoke count.</summary>
    private readonly record struct WheelLook(float Radius, float Width, Color Tyre, Color Rim, Color Cap, int Spokes = 5);

    /// <summary>A wheel's axle centre in the car's space and which of the car's wheel looks it wears.</summary>
    private readonly record struct WheelAt(Vector3 Position, int Look = 0);

    /// <summary>One kind of car: its body, its wheels and where the rope ties on.</summary>
    private sealed record CarDesign(string Kind, Action<MeshBuilder> Body, WheelLook[] Looks, WheelAt[] Wheels, Vector3 RopePos);

    /// <summary>What a kind is built into, once.</summary>
    private sealed class Built
    {
        public required Material Material;
        public required Mesh Body;
        public required Mesh[] Wheels;
    }

    private static readonly Built?[] Cache = new Built?[TrackLayout.LevelTemplates];

    /// <summary>What car <paramref name="index"/> is ("sedan", "fire engine", …).</summary>
    public static string KindOf(int index) => Designs[index].Kind;

    /// <summary>
    /// The shared material of car <paramref name="index"/>: body and wheels are drawn with it, so
    /// tinting its "_Color" darkens the whole car (the bomb blast does).
    /// </summary>
    public static Material MaterialOf(int index) => Get(index).Material;

    /// <summary>Builds a fresh car <paramref name="index"/> (0 … 16).</summary>
    public static GameObject Build(int index)
    {
        CarDesign design = Designs[index];
        Built built = Get(index);
        var root = new GameObject("car_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Car car = root.AddComponent<Car>();
        ModelKit.Piece(root.transform, "Body", built.Body, built.Material, Vector3.zero);
        car.RopePos = ModelKit.Node(root.transform, "RopePos", design.RopePos);
        for (int i = 0; i < design.Wheels.Length; i++)
        {
            WheelAt w = design.Wheels[i];
            GameObject wheel = ModelKit.Piece(root.transform, WheelName(w.Position, i), built.Wheels[w.Look], built.Material, w.Position);
            car.Wheel.Add(wheel.transform);
        }
        Dangles.TieBalloon(root.transform, index, built.Body.bounds, built.Material);
        return root;
    }

    private static string WheelName(Vector3 at, int i)
        => "Wheel" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + (at.x < 0f ? "_L" : "_R");

    private static Built Get(int index)
    {
        Built? b = Cache[index];
        if (b is not null) return b;
        CarDesign d = Designs[index];
        // The meshes come from the disk cache when it holds them (they are the same every run); being shared,
        // a window may let go of their arrays once uploaded, and they are loaded or built again if ever read.
        var wheels = new Mesh[d.Looks.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            WheelLook look = d.Looks[i];
            string name = d.Kind + " wheel " + i;
            wheels[i] = ModelKit.Shared("car " + index + " " + name, () => WheelMesh(look, name));
        }
        b = new Built
        {
            Material = ModelKit.Painted("Car " + index + " (" + d.Kind + ")"),
            Body = ModelKit.Shared("car " + index + " body", () => BodyMesh(d)),
            Wheels = wheels,
        };
        Cache[index] = b;
        return b;
    }

    private static Mesh BodyMesh(CarDesign d)
    {
        var body = new MeshBuilder();
        d.Body(body);
        return body.ToMesh(d.Kind + " body");
    }

    /// <summary>
    /// A wheel with its axle along x: the tyre with tread blocks round it, the rim, spokes on both
    /// faces and a bright cap, so that a turn reads from any side.
    /// </summary>
    private static Mesh WheelMesh(WheelLook w, string name)
    {
        var b = new MeshBuilder();
        float r = w.Radius, half = w.Width * 0.5f;
        b.Cylinder(Vector3.zero, r * 0.93f, w.Width, w.Tyre, ModelKit.AlongX, 22);
        const int treads = 12;
        Color tread = w.Tyre.Shade(0.12f);
        for (int i = 0; i < treads; i++)
        {
            Quaternion turn = Quaternion.AngleAxis(i * 360f / treads, Vector3.right);
            b.Box(turn * new Vector3(0f, r * 0.93f, 0f), new Vector3(w.Width * 0.96f, r * 0.14f, r * 0.26f), tread, turn, 0.01f);
        }
        float rim = r * 0.58f;
        b.Cylinder(Vector3.zero, rim, w.Width + 0.03f, w.Rim, ModelKit.AlongX, 18);
        Color spoke = w.Rim.Shade(-0.45f);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (half + 0.02f);
            for (int i = 0; i < w.Spokes; i++)
            {
                Quaternion turn = Quaternion.AngleAxis(i * 360f / w.Spokes, Vector3.right);
                b.Box(new Vector3(x, 0f, 0f) + turn * new Vector3(0f, rim * 0.5f, 0f), new Vector3(0.03f, rim * 0.9f, rim * 0.2f), spoke, turn, 0.008f);
            }
            b.Cylinder(new Vector3(x + side * 0.015f, 0f, 0f), r * 0.2f, 0.04f, w.Cap, ModelKit.AlongX, 12);
            // A bolt off the centre: the plainest sign of a turn seen side on.
            b.Ball(new Vector3(x + side * 0.02f, rim * 0.72f, 0f), r * 0.16f, w.Cap, 8);
        }
        return b.ToMesh(name);
    }
}

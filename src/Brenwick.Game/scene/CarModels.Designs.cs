/*
 * Builds the table of car designs the rest of the class draws from. Each design method picks its
 * colours and wheel places, then returns a CarDesign holding a name, a lambda that adds the body's
 * pieces to a MeshBuilder, the wheel looks, the wheel places and a point on the centre line near
 * the nose. The pieces are solids that overlap and are never cut, so a detail shows only where it
 * stands proud of the surface behind it, often by 0.01 or 0.02. Shared helpers add lamps, bumpers
 * and glass. Sizes are full widths about a centre, with the nose towards positive z.
 */
using Brenwick.Engine;
using static Brenwick.ModelKit;

namespace Brenwick;

public static partial class CarModels
{
    // ---- colours every car shares ----
    private static readonly Color Glass = Hex("#3E6A8E");
    private static readonly Color Chrome = Hex("#D9DEE4");
    private static readonly Color Trim = Hex("#3A3A46");
    private static readonly Color Lamp = Hex("#FFF2C2");
    /// <summary>
    /// Besides tail lights, this red colours the fire engine's second beacon and the school bus's
    /// stop sign and roof lights, so a change here shows on those too.
    /// </summary>
    private static readonly Color Tail = Hex("#E8453C");
    /// <summary>
    /// The design methods hand this colour and others to WheelLook at once, while Designs is being
    /// filled, so the shared colours must be declared above that array.
    /// </summary>
    private static readonly Color Rubber = Hex("#2F2B31");
    private static readonly Color Seat = Hex("#7A4B32");
    private static readonly Color Wood = Hex("#C98B4E");
    private static readonly Color White = Hex("#FAF6EE");

    /// <summary>
    /// The two sides as multipliers: a loop over this draws a piece at s.x times its offset, once
    /// for each flank. The designs here read only x.
    /// </summary>
    private static readonly Vector3[] Sides1 = [new(-1f, 1f, 1f), new(1f, 1f, 1f)];

    /// <summary>
    /// Places two axles that share one height and one track, front pair first and negative x before
    /// positive. The look numbers are indexes into the design's WheelLook array. In every design
    /// the height y equals the radius of the look used, such as 0.38 for both in the sedan, so the
    /// tyres just touch y = 0; change one and the other must follow.
    /// </summary>
    private static WheelAt[] Four(float x, float y, float front, float back, int frontLook = 0, int backLook = 0)
        =>
        [
            new(new Vector3(-x, y, front), frontLook), new(new Vector3(x, y, front), frontLook),
            new(new Vector3(-x, y, back), backLook), new(new Vector3(x, y, back), backLook),
        ];

    /// <summary>
    /// Three axles for the long trucks, with every wheel left on the default look. The caller sets
    /// the middle and back axles close together, as at -1.0 and -1.95 on the box truck, to make a
    /// rear pair.
    /// </summary>
    private static WheelAt[] Six(float x, float y, float front, float mid, float back)
        =>
        [
            new(new Vector3(-x, y, front)), new(new Vector3(x, y, front)),
            new(new Vector3(-x, y, mid)), new(new Vector3(x, y, mid)),
            new(new Vector3(-x, y, back)), new(new Vector3(x, y, back)),
        ];

    /// <summary>Headlights, grille and bumper across a front face at <paramref name="z"/>.</summary>
    private static void Front(MeshBuilder b, float z, float width, float lampY, float lampX, float lampR = 0.12f, Color? grille = null, float bumperY = 0.4f)
    {
        // Callers pass a z about 0.01 to 0.02 in front of the body's own face, so the flat grille
        // is not lost in it: the sedan's body ends at 1.7 and it passes 1.71.
        foreach (float s in new[] { -1f, 1f })
        {
            // The lens is 0.08 deep about z and so ends at z + 0.04, while the rim behind it ends
            // at z + 0.01. That 0.03 step is what keeps the wider rim from covering the lens.
            b.Cylinder(new Vector3(s * lampX, lampY, z), lampR, 0.08f, Lamp, AlongZ, 14);
            b.Cylinder(new Vector3(s * lampX, lampY, z - 0.02f), lampR * 1.25f, 0.06f, Chrome, AlongZ, 14);
        }
        // The grille takes 0.4 of the width, so lampX has to leave room for the rims. On the sedan
        // the grille reaches 0.34 from the centre, and the rim starts at 0.55 - 0.15 = 0.40.
        b.Box(new Vector3(0f, lampY - 0.04f, z), new Vector3(width * 0.4f, lampR * 1.6f, 0.06f), grille ?? Trim, 0.02f);
        // The bumper is centred 0.03 further out and is 0.14 deep, so it reaches z + 0.10 and is
        // the foremost part of this set. It also passes the given width by 0.02 on each side.
        b.Box(new Vector3(0f, bumperY, z + 0.03f), new Vector3(width + 0.04f, 0.16f, 0.14f), Chrome, 0.05f);
    }

    /// <summary>Tail lights and bumper across a back face at <paramref name="z"/>.</summary>
    private static void Back(MeshBuilder b, float z, float width, float lampY, float lampX, float bumperY = 0.4f)
    {
        // The z given here is negative and lies just behind the body, so the lights, 0.06 deep,
        // stand out by about 0.03.
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * lampX, lampY, z), new Vector3(0.28f, 0.14f, 0.06f), Tail, 0.02f);
        // The offset is subtracted because outward is towards negative z at this end, the opposite
        // of the sign in Front.
        b.Box(new Vector3(0f, bumperY, z - 0.03f), new Vector3(width + 0.04f, 0.16f, 0.14f), Trim, 0.05f);
    }

    /// <summary>A glass house: band of side windows plus windscreen and rear window on a cabin.</summary>
    private static void Windows(MeshBuilder b, Vector3 cabin, Vector3 size, float inset = 0.12f)
    {
        // Two glass boxes cross inside the cabin. This one is 0.02 wider on each side but shorter
        // by the inset at every edge, so only the side panes come through; the next is longer
        // instead and gives the windscreen and rear window. A 1.5 by 0.52 by 1.8 cabin gets side
        // glass 0.28 high and 1.56 long. Pass the size of the cabin box itself, with a height
        // above twice the inset, or the glass has no height left.
        b.Box(cabin + new Vector3(0f, 0.02f, 0f), new Vector3(size.x + 0.04f, size.y - 2f * inset, size.z - 2f * inset), Glass, 0.03f);
        b.Box(cabin + new Vector3(0f, 0.02f, 0f), new Vector3(size.x - 2f * inset, size.y - 2f * inset, size.z + 0.04f), Glass, 0.03f);
    }

    /// <summary>
    /// Adds a ledge over each wheel. It sits 0.72 of a radius above the axle, which is below the
    /// tyre's top, and is 2.3 radii long, so it shows ahead of and behind the tyre. For the
    /// pickup's 0.42 radius that puts it at a height of about 0.72 with a length of 0.97.
    /// </summary>
    private static void Wheelhouse(MeshBuilder b, WheelAt[] wheels, float radius, float width, Color c)
    {
        foreach (WheelAt w in wheels)
            b.Box(new Vector3(w.Position.x, w.Position.y + radius * 0.72f, w.Position.z), new Vector3(width, 0.12f, radius * 2.3f), c, 0.05f);
    }

    /// <summary>
    /// Static fields of this part are set in the order they are written, and filling this array
    /// runs every design method. The wheel looks read Rubber, Chrome, Trim and White at that
    /// moment, so moving those below this line would leave the wheels with unset colours. The body
    /// lambdas read their colours only when they are run.
    /// </summary>
    private static readonly CarDesign[] Designs =
    [
        Sedan(), Pickup(), Van(), Bus(), Tractor(), BoxTruck(), Roller(), Jeep(), SportsCar(),
        IceCreamVan(), FireEngine(), Taxi(), SchoolBus(), CementMixer(), MonsterTruck(), VintageCar(), Forklift(),
    ];

    // ---- the cars, one per level ----

    private static CarDesign Sedan()
    {
        Color paint = Hex("#E8413C");
        WheelAt[] wheels = Four(0.86f, 0.38f, 1.1f, -1.1f);
        return new CarDesign("sedan", b =>
        {
            b.Box(new Vector3(0f, 0.64f, 0f), new Vector3(1.7f, 0.56f, 3.4f), paint, 0.16f);
            // The cabin's centre is kept in a variable because Windows must get the same centre
            // and size as the cabin box, or the glass would sink in or float off.
            var cabin = new Vector3(0f, 1.14f, -0.2f);
            b.Box(cabin, new Vector3(1.5f, 0.52f, 1.8f), paint.Shade(0.08f), 0.16f);
            Windows(b, cabin, new Vector3(1.5f, 0.52f, 1.8f));
            // A single slab gives the stripe on both flanks. It is 0.02 wider than the body on
            // each side, and its top at 0.925 is just above the body's 0.92, so it shows from
            // above as well.
            b.Box(new Vector3(0f, 0.9f, 0f), new Vector3(1.74f, 0.05f, 3.3f), White, 0.02f);
            Front(b, 1.71f, 1.7f, 0.7f, 0.55f);
            Back(b, -1.71f, 1.7f, 0.72f, 0.6f);
        }, [new WheelLook(0.38f, 0.3f, Rubber, Chrome, paint)], wheels, new Vector3(0f, 0.45f, 1.8f));
    }

    private static CarDesign Pickup()
    {
        Color paint = Hex("#22A99E");
        // The lambda uses this array too, to set the ledges over the wheels. The 0.42 height, the
        // 0.42 given to Wheelhouse and the 0.42 in the wheel look are one radius written three
        // times and have to change together.
        WheelAt[] wheels = Four(0.9f, 0.42f, 1.25f, -1.25f);
        return new CarDesign("pickup", b =>
        {
            b.Box(new Vector3(0f, 0.74f, 0f), new Vector3(1.8f, 0.52f, 3.8f), paint, 0.12f);
            var cab = new Vector3(0f, 1.3f, 0.45f);
            b.Box(cab, new Vector3(1.7f, 0.66f, 1.3f), paint, 0.14f);
            Windows(b, cab, new Vector3(1.7f, 0.66f, 1.3f));
            // The open bed: floor, walls, tailgate and a couple of crates.
            b.Box(new Vector3(0f, 1.01f, -0.85f), new Vector3(1.62f, 0.04f, 1.9f), Trim, 0f);
            // The body's top is at 0.74 + 0.26 = 1.0, and walls 0.3 high centred at 1.15 stand
            // exactly on it. The tailgate uses the same height, and its outer face is level with
            // the body's back at -1.9.
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.86f, 1.15f, -0.85f), new Vector3(0.1f, 0.3f, 1.95f), paint.Shade(-0.1f), 0.04f);
            b.Box(new Vector3(0f, 1.15f, -1.85f), new Vector3(1.8f, 0.3f, 0.1f), paint.Shade(-0.1f), 0.04f);
            // Both crates are sunk a hair into the bed floor, whose top is 1.03, so no gap shows
            // under them: this one starts at 1.025 and the next at 1.02. Changing a crate's height
            // means moving its centre by half as much.
            b.Box(new Vector3(-0.35f, 1.25f, -0.6f), new Vector3(0.55f, 0.45f, 0.55f), Wood, 0.04f);
            b.Box(new Vector3(0.35f, 1.2f, -1.25f), new Vector3(0.5f, 0.36f, 0.5f), Wood.Shade(0.15f), 0.04f);
            b.Box(new Vector3(0f, 1.68f, 0.5f), new Vector3(1.0f, 0.08f, 0.16f), Hex("#FF9A2E"), 0.03f);
            Wheelhouse(b, wheels, 0.42f, 0.3f, Trim);
            Front(b, 1.91f, 1.8f, 0.82f, 0.58f, 0.13f, Chrome);
            Back(b, -1.91f, 1.8f, 0.85f, 0.66f);
        }, [new WheelLook(0.42f, 0.34f, Rubber, Hex("#F2F2F2"), Hex("#FF9A2E"), 6)], wheels, new Vector3(0f, 0.45f, 2.0f));
    }

    private static CarDesign Van()
    {
        // The colour held in cream is a pale blue. It paints the tall body, while paint gives the
        // nose and the band.
        Color paint = Hex("#F5B83D"), cream = Hex("#8FD3F4");
        WheelAt[] wheels = Four(0.88f, 0.38f, 1.3f, -1.3f);
        return new CarDesign("delivery van", b =>
        {
            b.Box(new Vector3(0f, 1.18f, -0.2f), new Vector3(1.8f, 1.6f, 3.5f), cream, 0.22f);
            // The nose starts at 1.27, inside the body that ends at 1.55, and runs to 1.97. Its
            // top at 1.11 stays below the windscreen, which begins at 1.2.
            b.Box(new Vector3(0f, 0.72f, 1.62f), new Vector3(1.76f, 0.78f, 0.7f), paint, 0.2f);
            b.Box(new Vector3(0f, 0.95f, -0.2f), new Vector3(1.84f, 0.28f, 3.3f), paint, 0.06f);
            b.Box(new Vector3(0f, 1.5f, 1.56f), new Vector3(1.56f, 0.6f, 0.06f), Glass, 0.03f);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.91f, 1.5f, 1.1f), new Vector3(0.04f, 0.5f, 0.7f), Glass, 0.02f);
            // Roof rack with a ladder, and the parcel logo on the flank.
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.6f, 2.04f, -0.4f), new Vector3(0.06f, 0.06f, 2.6f), Chrome, 0.02f);
            // Six rungs from z = -1.5 to 0.7 lie within the rails, which run from -1.7 to 0.9.
            // They share the rails' height but are thinner, so the rails hide their ends.
            for (int i = 0; i < 6; i++) b.Box(new Vector3(0f, 2.04f, -1.5f + i * 0.44f), new Vector3(1.2f, 0.05f, 0.05f), Chrome, 0.01f);
            foreach (Vector3 s in Sides1)
            {
                b.Box(new Vector3(s.x * 0.92f, 1.45f, -0.5f), new Vector3(0.04f, 0.44f, 0.6f), Wood, 0.02f);
                // The tape's outer face is at 0.95 and the parcel's at 0.94, and that 0.01 keeps
                // the tape visible across the wood.
                b.Box(new Vector3(s.x * 0.935f, 1.45f, -0.5f), new Vector3(0.03f, 0.44f, 0.08f), Hex("#B0322B"), 0.01f);
            }
            Front(b, 1.98f, 1.76f, 0.78f, 0.58f);
            Back(b, -1.96f, 1.8f, 0.8f, 0.7f);
        }, [new WheelLook(0.38f, 0.3f, Rubber, Hex("#E9E3D6"), paint)], wheels, new Vector3(0f, 0.45f, 2.08f));
    }

    private static CarDesign Bus()
    {
        Color paint = Hex("#3D7FD9");
        WheelAt[] wheels = Four(0.95f, 0.45f, 1.9f, -1.9f);
        return new CarDesign("city bus", b =>
        {
            b.Box(new Vector3(0f, 1.5f, 0f), new Vector3(2f, 2.2f, 6f), paint, 0.26f);
            b.Box(new Vector3(0f, 0.62f, 0f), new Vector3(2.02f, 0.45f, 5.9f), paint.Shade(-0.25f), 0.12f);
            // One slab of glass runs right through the bus and shows on both flanks, 0.02 proud.
            // The loop below lays six body-coloured pillars over it, another 0.02 out, which split
            // each side into seven panes.
            b.Box(new Vector3(0f, 1.9f, -0.2f), new Vector3(2.04f, 0.72f, 5.1f), Glass, 0.05f);
            for (int i = 0; i < 6; i++)
                foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 1.02f, 1.9f, -2.4f + i * 0.85f), new Vector3(0.04f, 0.74f, 0.08f), paint, 0.01f);
            b.Box(new Vector3(0f, 1.7f, 3.0f), new Vector3(1.74f, 1.05f, 0.08f), Glass, 0.04f);
            b.Box(new Vector3(0f, 2.35f, 3.02f), new Vector3(1.2f, 0.22f, 0.06f), Hex("#FFB02E"), 0.02f);
            b.Box(new Vector3(0f, 2.63f, -0.3f), new Vector3(1.86f, 0.14f, 5.6f), White, 0.06f);
            b.Box(new Vector3(0f, 2.78f, -1.2f), new Vector3(1.1f, 0.22f, 1.3f), Chrome, 0.08f);
            Front(b, 3.02f, 2f, 0.82f, 0.72f, 0.14f, Chrome);
            Back(b, -3.02f, 2f, 0.9f, 0.75f);
        }, [new WheelLook(0.45f, 0.36f, Rubber, Chrome, Hex("#FFB02E"), 8)], wheels, new Vector3(0f, 0.5f, 3.1f));
    }

    private static CarDesign Tractor()
    {
        Color paint = Hex("#43A047"), rim = Hex("#FFD23F");
        // Written out by hand because the axles differ in height, track and look. The front wheels
        // sit at 0.42 for the first look, and the back ones at 0.78 with index 1 for the second,
        // so the order of the WheelLook entries matters.
        WheelAt[] wheels =
        [
            new(new Vector3(-0.72f, 0.42f, 1.15f)), new(new Vector3(0.72f, 0.42f, 1.15f)),
            new(new Vector3(-0.98f, 0.78f, -0.85f), 1), new(new Vector3(0.98f, 0.78f, -0.85f), 1),
        ];
        return new CarDesign("tractor", b =>
        {
            b.Box(new Vector3(0f, 0.98f, 0.7f), new Vector3(0.95f, 0.72f, 1.75f), paint, 0.14f);
            b.Box(new Vector3(0f, 0.9f, 1.58f), new Vector3(0.8f, 0.52f, 0.05f), Trim, 0.02f);
            // Four bars from 0.72 up to 1.11 stay within the dark plate behind them, which covers
            // 0.64 to 1.16.
            for (int i = 0; i < 4; i++) b.Box(new Vector3(0f, 0.72f + i * 0.13f, 1.61f), new Vector3(0.7f, 0.04f, 0.03f), Chrome, 0f);
            b.Box(new Vector3(0f, 0.7f, -0.3f), new Vector3(0.9f, 0.5f, 1.6f), paint.Shade(-0.15f), 0.1f);
            b.Box(new Vector3(0f, 1.16f, -0.85f), new Vector3(1.3f, 0.14f, 1.3f), Trim, 0.04f);
            // The cab: four posts and a roof, a seat and a steering wheel.
            foreach (Vector3 s in Sides1)
            {
                // The posts run from 1.18 to 2.38, so they start inside the floor plate and end
                // inside the roof, whose underside is at 2.36. Change their height and the roof
                // has to move with it.
                b.Box(new Vector3(s.x * 0.6f, 1.78f, -0.3f), new Vector3(0.07f, 1.2f, 0.07f), Trim, 0.02f);
                b.Box(new Vector3(s.x * 0.6f, 1.78f, -1.4f), new Vector3(0.07f, 1.2f, 0.07f), Trim, 0.02f);
                // The mudguard's underside at 1.55 meets the top of the back tyre, 0.78 + 0.78 =
                // 1.56, and it is centred on the same x of 0.98. A larger tyre needs a higher
                // mudguard.
                b.Box(new Vector3(s.x * 0.98f, 1.6f, -0.85f), new Vector3(0.6f, 0.1f, 1.35f), paint, 0.04f);
            }
            b.Box(new Vector3(0f, 2.42f, -0.85f), new Vector3(1.45f, 0.12f, 1.4f), White, 0.05f);
            b.Box(new Vector3(0f, 1.45f, -1.05f), new Vector3(0.55f, 0.45f, 0.14f), Seat, 0.06f);
            b.Box(new Vector3(0f, 1.28f, -0.95f), new Vector3(0.55f, 0.12f, 0.45f), Seat, 0.05f);
            b.Ring(new Vector3(0f, 1.6f, -0.45f), 0.18f, 0.15f, Trim, Quaternion.Euler(-55f, 0f, 0f), 16);
            b.Cylinder(new Vector3(0.3f, 1.85f, 1.2f), 0.06f, 0.9f, Chrome, 10);
            b.Cylinder(new Vector3(0.3f, 2.32f, 1.2f), 0.08f, 0.08f, Trim, 10);
            // The lamps are placed here directly because this design calls neither Front nor Back,
            // and so has no bumpers or tail lights.
            foreach (Vector3 s in Sides1) b.Cylinder(new Vector3(s.x * 0.3f, 1.2f, 1.59f), 0.09f, 0.06f, Lamp, AlongZ, 12);
        }, [new WheelLook(0.42f, 0.28f, Rubber, rim, paint, 5), new WheelLook(0.78f, 0.46f, Rubber, rim, paint, 6)], wheels, new Vector3(0f, 0.45f, 1.7f));
    }

    private static CarDesign BoxTruck()
    {
        Color paint = Hex("#F0801F"), box = Hex("#F7F3EA");
        WheelAt[] wheels = Six(0.95f, 0.45f, 1.75f, -1.0f, -1.95f);
        return new CarDesign("box truck", b =>
        {
            // The chassis fills the space below and joins the two halves: the cab begins at z =
            // 1.15 and the box ends at 1.0, leaving a gap of 0.15 that only this beam bridges.
            b.Box(new Vector3(0f, 0.62f, -0.1f), new Vector3(1.7f, 0.32f, 5.0f), Trim, 0.06f);
            var cab = new Vector3(0f, 1.42f, 1.85f);
            b.Box(cab, new Vector3(1.95f, 1.5f, 1.4f), paint, 0.22f);
            b.Box(new Vector3(0f, 1.72f, 2.54f), new Vector3(1.64f, 0.62f, 0.06f), Glass, 0.03f);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.98f, 1.72f, 1.95f), new Vector3(0.04f, 0.55f, 0.75f), Glass, 0.02f);
            b.Box(new Vector3(0f, 1.82f, -0.8f), new Vector3(2.0f, 2.15f, 3.6f), box, 0.12f);
            // The two bands are 2.04 wide against the box's 2.0, so they show on the flanks, and
            // 3.4 long against 3.6, so they stay hidden at the ends.
            b.Box(new Vector3(0f, 1.45f, -0.8f), new Vector3(2.04f, 0.32f, 3.4f), Hex("#D8362E"), 0.04f);
            b.Box(new Vector3(0f, 2.0f, -0.8f), new Vector3(2.04f, 0.12f, 3.4f), paint, 0.03f);
            b.Box(new Vector3(0f, 2.25f, 2.05f), new Vector3(1.6f, 0.28f, 0.9f), paint.Shade(0.15f), 0.12f);
            Front(b, 2.56f, 1.95f, 0.95f, 0.7f, 0.14f, Chrome, 0.5f);
            Back(b, -2.62f, 2f, 0.9f, 0.8f, 0.5f);
        }, [new WheelLook(0.45f, 0.36f, Rubber, Chrome, paint, 6)], wheels, new Vector3(0f, 0.5f, 2.66f));
    }

    private static CarDesign Roller()
    {
        Color paint = Hex("#F7C52B"), drum = Hex("#8C96A3");
        // The front drum is two wide wheels side by side. With centres 0.84 apart and a width of
        // 0.8 each, only a narrow slit is left between them, and they read as one roller. The back
        // pair takes the second look, with its own radius of 0.55.
        WheelAt[] wheels =
        [
            new(new Vector3(-0.42f, 0.6f, 1.15f)), new(new Vector3(0.42f, 0.6f, 1.15f)),
            new(new Vector3(-0.88f, 0.55f, -1.0f), 1), new(new Vector3(0.88f, 0.55f, -1.0f), 1),
        ];
        return new CarDesign("road roller", b =>
        {
            b.Box(new Vector3(0f, 1.0f, -0.45f), new Vector3(1.35f, 0.85f, 2.3f), paint, 0.16f);
            // The yoke's underside is at 1.27, just clear of the drum's top at 1.2. The arms below
            // hang at 0.95, outside the drum's edge at 0.82, so nothing cuts into it.
            b.Box(new Vector3(0f, 1.38f, 1.15f), new Vector3(1.95f, 0.22f, 1.0f), paint.Shade(-0.2f), 0.06f);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.95f, 1.0f, 1.15f), new Vector3(0.1f, 0.7f, 0.3f), Trim, 0.03f);
            b.Box(new Vector3(0f, 1.1f, 0.6f), new Vector3(0.5f, 0.6f, 0.5f), paint, 0.08f);
            // Black and yellow warning stripes on the back.
            for (int i = 0; i < 5; i++)
                b.Box(new Vector3(-0.5f + i * 0.25f, 0.9f, -1.61f), new Vector3(0.12f, 0.5f, 0.04f), Trim, Quaternion.Euler(0f, 0f, 35f), 0.01f);
            foreach (Vector3 s in Sides1)
            {
                b.Box(new Vector3(s.x * 0.62f, 1.85f, -0.1f), new Vector3(0.07f, 1.05f, 0.07f), Trim, 0.02f);
                b.Box(new Vector3(s.x * 0.62f, 1.85f, -1.3f), new Vector3(0.07f, 1.05f, 0.07f), Trim, 0.02f);
            }
            b.Box(new Vector3(0f, 2.4f, -0.7f), new Vector3(1.5f, 0.12f, 1.5f), Hex("#E8453C"), 0.05f);
            b.Box(new Vector3(0f, 1.55f, -0.8f), new Vector3(0.55f, 0.12f, 0.5f), Seat, 0.05f);
            b.Cylinder(new Vector3(-0.4f, 1.9f, 0.2f), 0.06f, 0.9f, Trim, 10);
            // The beacon's size is a diameter, so its lowest point is 2.55 - 0.09 = 2.46, exactly
            // the top of the roof.
            b.Ball(new Vector3(0f, 2.55f, -0.7f), 0.18f, Hex("#FF9A2E"), 10);
        }, [new WheelLook(0.6f, 0.8f, drum, drum.Shade(0.2f), paint, 4), new WheelLook(0.55f, 0.34f, Rubber, paint, Trim, 5)], wheels, new Vector3(0f, 0.45f, 1.8f));
    }

    private static CarDesign Jeep()
    {
        Color paint = Hex("#6E8F3A");
        WheelAt[] wheels = Four(0.88f, 0.45f, 1.1f, -1.05f);
        return new CarDesign("jeep", b =>
        {
            b.Box(new Vector3(0f, 0.88f, 0f), new Vector3(1.72f, 0.66f, 3.2f), paint, 0.1f);
            b.Box(new Vector3(0f, 1.2f, -0.45f), new Vector3(1.56f, 0.04f, 2.0f), Trim, 0f);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.9f, 0.95f, 0f), new Vector3(0.12f, 0.16f, 3.0f), Trim, 0.04f);
            // Upright windscreen in a frame, roll bar, seats.
            b.Box(new Vector3(0f, 1.52f, 0.52f), new Vector3(1.6f, 0.58f, 0.06f), Trim, 0.02f);
            // The glass is smaller than the frame but 0.02 thicker, so it comes through front and
            // back and leaves the frame as a border 0.07 wide at the sides and 0.06 above and
            // below.
            b.Box(new Vector3(0f, 1.52f, 0.52f), new Vector3(1.46f, 0.46f, 0.08f), Glass, 0.02f);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.74f, 1.62f, -0.8f), new Vector3(0.08f, 0.9f, 0.08f), Trim, 0.03f);
            b.Box(new Vector3(0f, 2.05f, -0.8f), new Vector3(1.56f, 0.08f, 0.08f), Trim, 0.03f);
            foreach (Vector3 s in Sides1)
            {
                b.Box(new Vector3(s.x * 0.4f, 1.42f, -0.3f), new Vector3(0.5f, 0.5f, 0.12f), Seat, 0.05f);
                b.Box(new Vector3(s.x * 0.4f, 1.28f, -0.1f), new Vector3(0.5f, 0.12f, 0.45f), Seat, 0.04f);
            }
            // Seven-slot grille, round lamps, a spare tyre on the back.
            b.Box(new Vector3(0f, 0.95f, 1.61f), new Vector3(0.9f, 0.46f, 0.04f), paint.Shade(-0.2f), 0.02f);
            // The slots are centred: seven steps of 0.12 from -0.36 end at 0.36. The call to Front
            // adds a bar across them in the same Trim colour.
            for (int i = 0; i < 7; i++) b.Box(new Vector3(-0.36f + i * 0.12f, 0.95f, 1.63f), new Vector3(0.05f, 0.36f, 0.03f), Trim, 0f);
            Front(b, 1.62f, 1.72f, 0.98f, 0.62f, 0.12f, Trim, 0.48f);
            b.Cylinder(new Vector3(0f, 1.0f, -1.72f), 0.4f, 0.24f, Rubber, AlongZ, 18);
            // The hub ends at z = -1.88 and the tyre at -1.84, so the hub shows in the middle of
            // the spare. The tyre's inner face touches the body's back at -1.6.
            b.Cylinder(new Vector3(0f, 1.0f, -1.78f), 0.22f, 0.2f, paint.Shade(0.1f), AlongZ, 14);
            b.Ball(new Vector3(0.55f, 1.2f, 0.75f), new Vector3(0.2f, 0.2f, 0.2f), Hex("#FFB02E"), 8);
        }, [new WheelLook(0.45f, 0.4f, Rubber, Hex("#8A8F7C"), Hex("#FFB02E"), 5)], wheels, new Vector3(0f, 0.5f, 1.75f));
    }

    private static CarDesign SportsCar()
    {
        Color paint = Hex("#9B4DDB");
        WheelAt[] wheels = Four(0.88f, 0.34f, 1.2f, -1.15f);
        return new CarDesign("sports car", b =>
        {
            b.Box(new Vector3(0f, 0.48f, 0f), new Vector3(1.8f, 0.4f, 3.6f), paint, 0.16f);
            b.Box(new Vector3(0f, 0.68f, 1.15f), new Vector3(1.6f, 0.12f, 1.2f), paint.Shade(0.1f), 0.05f);
            // The canopy is a whole flattened ball, 0.6 high about 0.78. The body, whose top is at
            // 0.68, hides the lower part, so the glass seems to grow out of it.
            b.Ball(new Vector3(0f, 0.78f, -0.25f), new Vector3(1.32f, 0.6f, 1.9f), Glass);
            b.Box(new Vector3(0f, 0.9f, -0.35f), new Vector3(1.0f, 0.12f, 0.8f), paint, 0.05f);
            foreach (Vector3 s in Sides1)
            {
                b.Box(new Vector3(s.x * 0.91f, 0.55f, 0f), new Vector3(0.04f, 0.07f, 3.2f), White, 0f);
                b.Box(new Vector3(s.x * 0.55f, 0.9f, -1.65f), new Vector3(0.06f, 0.32f, 0.1f), Trim, 0.02f);
                // This car calls neither Front nor Back. These strips, the lower grille and the
                // single red bar across the tail do that work on a body only 0.4 high.
                b.Box(new Vector3(s.x * 0.5f, 0.55f, 1.8f), new Vector3(0.42f, 0.07f, 0.05f), Lamp, 0.02f);
            }
            b.Box(new Vector3(0f, 1.06f, -1.68f), new Vector3(1.8f, 0.06f, 0.36f), Trim, 0.02f);
            b.Box(new Vector3(0f, 0.36f, 1.8f), new Vector3(1.2f, 0.12f, 0.06f), Trim, 0.02f);
            b.Box(new Vector3(0f, 0.52f, -1.81f), new Vector3(1.5f, 0.1f, 0.04f), Tail, 0.02f);
            foreach (Vector3 s in Sides1) b.Cylinder(new Vector3(s.x * 0.35f, 0.3f, -1.82f), 0.07f, 0.12f, Chrome, AlongZ, 10);
        }, [new WheelLook(0.34f, 0.32f, Rubber, Hex("#FFD23F"), Trim, 7)], wheels, new Vector3(0f, 0.35f, 1.85f));
    }

    private static CarDesign IceCreamVan()
    {
        Color pink = Hex("#F48FB1"), cream = Hex("#FFF4E0"), waffle = Hex("#E0A85A");
        WheelAt[] wheels = Four(0.88f, 0.38f, 1.3f, -1.3f);
        return new CarDesign("ice-cream van", b =>
        {
            b.Box(new Vector3(0f, 1.22f, -0.3f), new Vector3(1.8f, 1.55f, 3.3f), cream, 0.25f);
            b.Box(new Vector3(0f, 0.62f, -0.3f), new Vector3(1.84f, 0.45f, 3.34f), pink, 0.12f);
            b.Box(new Vector3(0f, 0.76f, 1.62f), new Vector3(1.76f, 0.78f, 0.72f), pink, 0.2f);
            b.Box(new Vector3(0f, 1.5f, 1.36f), new Vector3(1.56f, 0.55f, 0.06f), Glass, 0.03f);
            // Serving hatch with a striped awning on each side.
            foreach (Vector3 s in Sides1)
            {
                b.Box(new Vector3(s.x * 0.91f, 1.42f, -0.45f), new Vector3(0.04f, 0.56f, 1.3f), Glass, 0.02f);
                // The slats are 0.24 long and set 0.24 apart, so they join into one awning, with
                // the even ones pink and the odd ones white. Together they run from -1.17 to 0.27
                // and pass the hatch by 0.07 at each end.
                for (int i = 0; i < 6; i++)
                    b.Box(new Vector3(s.x * 1.0f, 1.8f, -1.05f + i * 0.24f), new Vector3(0.22f, 0.05f, 0.24f), i % 2 == 0 ? pink : White, 0.01f);
            }
            // A giant cone on the roof.
            b.Cone(new Vector3(0f, 2.35f, -0.4f), 0.34f, 0.8f, waffle, Quaternion.Euler(180f, 0f, 0f), 14);
            // The scoop's 0.68 is a diameter and matches the cone's radius of 0.34, so it fits the
            // rim. The cone is turned over to point down, with its tip just inside the roof.
            b.Ball(new Vector3(0f, 2.85f, -0.4f), 0.68f, pink, 16);
            b.Ball(new Vector3(0f, 3.22f, -0.4f), 0.18f, Hex("#D81B3C"), 10);
            for (int i = 0; i < 5; i++)
            {
                // Five sprinkles go round in steps of 360 / 5 = 72 degrees. The same turn swings
                // the offset about the scoop's axis and rotates the piece itself, so each keeps
                // the same angle to the scoop.
                Quaternion spin = Quaternion.Euler(0f, i * 72f, 0f);
                b.Box(new Vector3(0f, 3.0f, -0.4f) + spin * new Vector3(0.22f, 0f, 0.12f), new Vector3(0.05f, 0.05f, 0.14f), i % 2 == 0 ? Hex("#FFD23F") : Hex("#5BC0EB"), spin, 0.01f);
            }
            Front(b, 1.99f, 1.76f, 0.8f, 0.58f, 0.12f, pink.Shade(-0.3f));
            Back(b, -1.96f, 1.8f, 0.82f, 0.7f);
        }, [new WheelLook(0.38f, 0.3f, Rubber, White, pink)], wheels, new Vector3(0f, 0.45f, 2.08f));
    }

    private static CarDesign FireEngine()
    {
        Color paint = Hex("#D32F2F");
        WheelAt[] wheels = Six(0.95f, 0.45f, 1.85f, -0.95f, -1.9f);
        return new CarDesign("fire engine", b =>
        {
            b.Box(new Vector3(0f, 0.62f, 0f), new Vector3(1.7f, 0.32f, 5.2f), Trim, 0.06f);
            var cab = new Vector3(0f, 1.35f, 1.9f);
            b.Box(cab, new Vector3(1.95f, 1.45f, 1.5f), paint, 0.22f);
            b.Box(new Vector3(0f, 1.65f, 2.64f), new Vector3(1.66f, 0.6f, 0.06f), Glass, 0.03f);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.98f, 1.65f, 2.0f), new Vector3(0.04f, 0.55f, 0.85f), Glass, 0.02f);
            b.Box(new Vector3(-0.35f, 2.14f, 2.1f), new Vector3(0.5f, 0.14f, 0.3f), Hex("#3D7FD9"), 0.05f);
            b.Box(new Vector3(0.35f, 2.14f, 2.1f), new Vector3(0.5f, 0.14f, 0.3f), Tail, 0.05f);
            b.Box(new Vector3(0f, 1.35f, -0.75f), new Vector3(2.0f, 1.5f, 3.7f), paint, 0.14f);
            b.Box(new Vector3(0f, 0.95f, 0.2f), new Vector3(2.04f, 0.14f, 5.2f), White, 0.03f);
            // Three locker doors a side, 0.9 long and set 1.05 apart, leave strips of 0.15 where
            // the red body shows between them.
            for (int i = 0; i < 3; i++)
                foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 1.01f, 1.5f, -2.1f + i * 1.05f), new Vector3(0.04f, 0.6f, 0.9f), Chrome, 0.03f);
            // The ladder on its turntable, and a hose reel.
            b.Cylinder(new Vector3(0f, 2.15f, -1.8f), 0.45f, 0.12f, Chrome, 18);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.36f, 2.32f, -0.4f), new Vector3(0.08f, 0.1f, 4.4f), Chrome, 0.02f);
            // Eleven rungs at 0.42 run from -2.5 to 1.7, inside rails that go from -2.6 to 1.8. A
            // rung is 0.72 wide, so it ends in the middle of each rail.
            for (int i = 0; i < 11; i++) b.Box(new Vector3(0f, 2.32f, -2.5f + i * 0.42f), new Vector3(0.72f, 0.05f, 0.05f), Chrome, 0.01f);
            // The reel is drawn on the positive x side only, with its inner face on the body's
            // flank at 1.0.
            b.Cylinder(new Vector3(1.06f, 1.35f, -0.2f), 0.3f, 0.12f, Hex("#FFD23F"), AlongX, 16);
            Front(b, 2.66f, 1.95f, 0.95f, 0.7f, 0.14f, Chrome, 0.5f);
            Back(b, -2.62f, 2f, 0.9f, 0.8f, 0.5f);
        }, [new WheelLook(0.45f, 0.36f, Rubber, Chrome, paint, 6)], wheels, new Vector3(0f, 0.5f, 2.76f));
    }

    private static CarDesign Taxi()
    {
        Color paint = Hex("#FFE03A");
        WheelAt[] wheels = Four(0.86f, 0.38f, 1.15f, -1.15f);
        return new CarDesign("taxi", b =>
        {
            b.Box(new Vector3(0f, 0.66f, 0f), new Vector3(1.7f, 0.6f, 3.5f), paint, 0.14f);
            var cabin = new Vector3(0f, 1.2f, -0.15f);
            b.Box(cabin, new Vector3(1.56f, 0.56f, 1.9f), paint, 0.14f);
            Windows(b, cabin, new Vector3(1.56f, 0.56f, 1.9f));
            // Chequered band down both flanks and the roof sign.
            for (int i = 0; i < 14; i++)
            {
                foreach (Vector3 s in Sides1)
                {
                    // The squares are 0.12 and the two rows are shifted by 0.12 both along and
                    // down, so they meet only at the corners and the yellow body fills the rest of
                    // the chequer. The last lower square ends at 1.74, just short of the body's
                    // end at 1.75; a fifteenth would overhang.
                    b.Box(new Vector3(s.x * 0.86f, 0.8f, -1.56f + i * 0.24f), new Vector3(0.03f, 0.12f, 0.12f), Trim, 0f);
                    b.Box(new Vector3(s.x * 0.86f, 0.68f, -1.44f + i * 0.24f), new Vector3(0.03f, 0.12f, 0.12f), Trim, 0f);
                }
            }
            b.Box(new Vector3(0f, 1.6f, -0.1f), new Vector3(0.75f, 0.24f, 0.32f), White, 0.06f);
            // The dark box is smaller than the sign in width and height but 0.02 deeper, so it
            // shows only on the sign's front and back faces.
            b.Box(new Vector3(0f, 1.6f, -0.1f), new Vector3(0.6f, 0.12f, 0.34f), Trim, 0.02f);
            Front(b, 1.76f, 1.7f, 0.72f, 0.56f);
            Back(b, -1.76f, 1.7f, 0.74f, 0.6f);
        }, [new WheelLook(0.38f, 0.3f, Rubber, Trim, paint)], wheels, new Vector3(0f, 0.45f, 1.86f));
    }

    private static CarDesign SchoolBus()
    {
        Color paint = Hex("#F9A825");
        // The axles are not even about the centre, since the body sits back, from -3.1 to 1.9, and
        // the hood reaches on to 3.05.
        WheelAt[] wheels = Four(0.95f, 0.45f, 2.35f, -1.95f);
        return new CarDesign("school bus", b =>
        {
            b.Box(new Vector3(0f, 1.42f, -0.6f), new Vector3(2f, 2.0f, 5.0f), paint, 0.22f);
            b.Box(new Vector3(0f, 0.95f, 2.45f), new Vector3(1.7f, 0.85f, 1.2f), paint, 0.18f);
            b.Box(new Vector3(0f, 1.85f, 1.92f), new Vector3(1.8f, 0.75f, 0.06f), Glass, 0.03f);
            // Each pane is its own box here, 0.56 long every 0.72, so the body shows between them
            // without added pillars.
            for (int i = 0; i < 6; i++)
                foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 1.01f, 1.82f, -2.6f + i * 0.72f), new Vector3(0.04f, 0.62f, 0.56f), Glass, 0.02f);
            foreach (float y in new[] { 1.3f, 1.05f })
                b.Box(new Vector3(0f, y, -0.6f), new Vector3(2.04f, 0.07f, 4.9f), Trim, 0f);
            b.Box(new Vector3(0f, 2.44f, -0.6f), new Vector3(1.8f, 0.06f, 4.6f), White, 0.02f);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.6f, 2.38f, 1.93f), new Vector3(0.18f, 0.12f, 0.05f), Tail, 0.02f);
            // The last argument is the number of sides: eight turn this flat cylinder into the
            // octagon of a stop sign. It is on the negative x side only.
            b.Cylinder(new Vector3(-1.1f, 1.5f, 1.4f), 0.24f, 0.04f, Tail, AlongX, 8);
            b.Box(new Vector3(0f, 0.95f, 3.06f), new Vector3(1.1f, 0.55f, 0.05f), Chrome, 0.02f);
            Front(b, 3.06f, 1.7f, 0.92f, 0.7f, 0.13f, Chrome, 0.48f);
            Back(b, -3.12f, 2f, 0.95f, 0.75f, 0.48f);
        }, [new WheelLook(0.45f, 0.36f, Rubber, Chrome, Trim, 8)], wheels, new Vector3(0f, 0.5f, 3.15f));
    }

    private static CarDesign CementMixer()
    {
        Color cab = Hex("#1E88E5"), drum = Hex("#FF8A3D");
        WheelAt[] wheels = Six(0.95f, 0.45f, 1.9f, -0.9f, -1.9f);
        return new CarDesign("cement mixer", b =>
        {
            b.Box(new Vector3(0f, 0.62f, 0f), new Vector3(1.7f, 0.32f, 5.2f), Trim, 0.06f);
            b.Box(new Vector3(0f, 1.35f, 1.95f), new Vector3(1.95f, 1.45f, 1.4f), cab, 0.22f);
            b.Box(new Vector3(0f, 1.65f, 2.64f), new Vector3(1.66f, 0.6f, 0.06f), Glass, 0.03f);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.98f, 1.65f, 2.0f), new Vector3(0.04f, 0.55f, 0.8f), Glass, 0.02f);
            // The tilted drum with white stripes, on its stand, and the chute behind.
            Quaternion tilt = Quaternion.Euler(-12f, 0f, 0f);
            // The middle of the drum. The stripes and the spout are placed as centre + tilt *
            // offset, so they stay on the drum's axis when the tilt or the centre changes.
            var centre = new Vector3(0f, 1.95f, -0.8f);
            // The ball is long in its own y. In tilt * AlongZ the right-hand turn comes first,
            // laying that length along z, and the tilt follows; swapping the two would give a
            // different pose.
            b.Ball(centre, new Vector3(1.75f, 3.1f, 1.75f), drum, tilt * AlongZ, 20);
            // Each stripe's radius follows an ellipse so that it hugs the drum: 0.86 in the
            // middle, about 0.83 at one step out and 0.74 at two. The value under the root falls
            // by i * i / 16, so a count beyond 4 either way would make it negative and the radius
            // not a number.
            for (int i = -2; i <= 2; i++)
                b.Ring(centre + tilt * new Vector3(0f, 0f, i * 0.42f), 0.86f * MathF.Sqrt(1f - i * i * 0.4f * 0.4f / 2.56f), 0.05f, White, tilt * AlongZ, 24);
            b.Cone(centre + tilt * new Vector3(0f, 0f, -1.6f), 0.35f, 0.4f, drum.Shade(-0.2f), tilt * Quaternion.Euler(-90f, 0f, 0f), 14);
            b.Box(new Vector3(0f, 1.1f, 0.55f), new Vector3(0.8f, 0.7f, 0.25f), Trim, 0.04f);
            b.Box(new Vector3(0f, 1.3f, -2.55f), new Vector3(0.35f, 0.08f, 0.8f), Chrome, Quaternion.Euler(25f, 0f, 0f), 0.02f);
            Front(b, 2.66f, 1.95f, 0.95f, 0.7f, 0.14f, Chrome, 0.5f);
            Back(b, -2.62f, 1.7f, 0.8f, 0.7f, 0.5f);
        }, [new WheelLook(0.45f, 0.36f, Rubber, Chrome, drum, 6)], wheels, new Vector3(0f, 0.5f, 2.76f));
    }

    private static CarDesign MonsterTruck()
    {
        Color paint = Hex("#8BC34A"), flame = Hex("#FF7A1A");
        WheelAt[] wheels = Four(1.08f, 0.75f, 1.2f, -1.2f);
        return new CarDesign("monster truck", b =>
        {
            b.Box(new Vector3(0f, 1.05f, 0f), new Vector3(1.2f, 0.2f, 3.2f), Trim, 0.05f);
            // The suspension is worked out from the wheel places, so it follows when they move. At
            // x = 1.08 the spring stands at 0.65 and reaches up into the body, while the arm runs
            // from 0.09 to 0.99, into the tyre.
            foreach (WheelAt w in wheels)
            {
                b.Cylinder(new Vector3(w.Position.x * 0.6f, 1.15f, w.Position.z), 0.1f, 0.55f, Hex("#FFD23F"), 10);
                b.Box(new Vector3(w.Position.x * 0.5f, 0.78f, w.Position.z), new Vector3(0.9f, 0.1f, 0.1f), Trim, 0.02f);
            }
            b.Box(new Vector3(0f, 1.58f, 0f), new Vector3(1.8f, 0.52f, 3.6f), paint, 0.16f);
            var cab = new Vector3(0f, 2.08f, -0.35f);
            b.Box(cab, new Vector3(1.6f, 0.56f, 1.5f), paint, 0.16f);
            Windows(b, cab, new Vector3(1.6f, 0.56f, 1.5f));
            // Flames on the hood and a light bar on the roof.
            for (int i = 0; i < 4; i++)
                b.Cone(new Vector3(-0.45f + i * 0.3f, 1.85f, 1.3f), 0.12f, 0.5f, i % 2 == 0 ? flame : Hex("#FFD23F"), Quaternion.Euler(-80f, 0f, 0f), 8);
            for (int i = 0; i < 4; i++) b.Ball(new Vector3(-0.45f + i * 0.3f, 2.45f, -0.1f), 0.16f, Lamp, 10);
            b.Box(new Vector3(0f, 2.4f, -0.1f), new Vector3(1.3f, 0.06f, 0.08f), Trim, 0.02f);
            // The body rides high, with its underside at 1.32, so lamps and bumper get raised
            // heights; the default bumper height of 0.4 would leave it hanging between the wheels.
            Front(b, 1.81f, 1.8f, 1.6f, 0.6f, 0.12f, Trim, 1.32f);
            Back(b, -1.81f, 1.8f, 1.62f, 0.6f, 1.32f);
        }, [new WheelLook(0.75f, 0.62f, Rubber, Hex("#D9DEE4"), flame, 5)], wheels, new Vector3(0f, 1.2f, 1.92f));
    }

    private static CarDesign VintageCar()
    {
        Color cream = Hex("#F3E3BC"), maroon = Hex("#8E2D3B");
        WheelAt[] wheels = Four(0.8f, 0.42f, 1.2f, -1.2f);
        return new CarDesign("vintage car", b =>
        {
            b.Box(new Vector3(0f, 0.72f, -0.1f), new Vector3(1.3f, 0.4f, 3.4f), maroon, 0.1f);
            b.Box(new Vector3(0f, 1.0f, 0.95f), new Vector3(1.0f, 0.56f, 1.4f), cream, 0.14f);
            var cabin = new Vector3(0f, 1.25f, -0.6f);
            b.Box(cabin, new Vector3(1.4f, 0.95f, 1.6f), cream, 0.12f);
            // The glass is given a lower height than the cabin's 0.95 and moved up by 0.12, so it
            // fills only the upper part, from about 1.2 to 1.59, and leaves solid doors below. The
            // smaller inset of 0.08 keeps the panes tall.
            Windows(b, cabin + new Vector3(0f, 0.12f, 0f), new Vector3(1.4f, 0.55f, 1.6f), 0.08f);
            b.Box(new Vector3(0f, 1.76f, -0.6f), new Vector3(1.48f, 0.1f, 1.72f), Trim, 0.04f);
            // Round fenders over each wheel, running boards, a tall radiator and big lamps.
            foreach (WheelAt w in wheels)
                b.Ball(new Vector3(w.Position.x, 0.74f, w.Position.z), new Vector3(0.44f, 0.5f, 1.12f), maroon, 14);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.8f, 0.46f, 0f), new Vector3(0.34f, 0.05f, 1.5f), Trim, 0.02f);
            b.Box(new Vector3(0f, 1.0f, 1.68f), new Vector3(0.66f, 0.62f, 0.1f), Chrome, 0.04f);
            for (int i = 0; i < 5; i++) b.Box(new Vector3(-0.24f + i * 0.12f, 1.0f, 1.74f), new Vector3(0.04f, 0.5f, 0.03f), Trim, 0f);
            foreach (Vector3 s in Sides1)
            {
                b.Ball(new Vector3(s.x * 0.55f, 1.12f, 1.62f), 0.32f, Chrome, 12);
                // The lens sits at the front of the chrome ball, which has curved back to about
                // 1.73 at the lens's edge, so the lens stands out as a disc at 1.78.
                b.Cylinder(new Vector3(s.x * 0.55f, 1.12f, 1.76f), 0.12f, 0.04f, Lamp, AlongZ, 12);
            }
            b.Box(new Vector3(0f, 0.5f, 1.78f), new Vector3(1.5f, 0.1f, 0.1f), Chrome, 0.04f);
            b.Cylinder(new Vector3(0f, 1.0f, -1.55f), 0.38f, 0.18f, Rubber, AlongZ, 18);
            // The white hub is set 0.05 further back than the tyre and is a little thinner, so it
            // ends 0.04 beyond it and stays visible.
            b.Cylinder(new Vector3(0f, 1.0f, -1.6f), 0.26f, 0.16f, White, AlongZ, 14);
            b.Ball(new Vector3(0f, 1.36f, 1.68f), 0.12f, Hex("#F7B928"), 8);
        }, [new WheelLook(0.42f, 0.22f, Rubber, White, maroon, 10)], wheels, new Vector3(0f, 0.45f, 1.86f));
    }

    private static CarDesign Forklift()
    {
        Color paint = Hex("#FF7043");
        // Both axles need their own height here: 0.36 for the first look and 0.3 for the smaller
        // back wheels, which use the second.
        WheelAt[] wheels =
        [
            new(new Vector3(-0.6f, 0.36f, 0.7f)), new(new Vector3(0.6f, 0.36f, 0.7f)),
            new(new Vector3(-0.58f, 0.3f, -0.8f), 1), new(new Vector3(0.58f, 0.3f, -0.8f), 1),
        ];
        return new CarDesign("forklift", b =>
        {
            b.Box(new Vector3(0f, 0.68f, -0.1f), new Vector3(1.2f, 0.72f, 1.9f), paint, 0.14f);
            b.Box(new Vector3(0f, 0.78f, -1.12f), new Vector3(1.26f, 0.7f, 0.5f), Hex("#4A4E57"), 0.14f);
            b.Box(new Vector3(0f, 1.2f, -0.45f), new Vector3(0.55f, 0.55f, 0.14f), Trim, 0.06f);
            b.Box(new Vector3(0f, 1.08f, -0.25f), new Vector3(0.55f, 0.12f, 0.45f), Trim, 0.05f);
            b.Cylinder(new Vector3(0f, 1.35f, 0.35f), 0.04f, 0.4f, Trim, Quaternion.Euler(-25f, 0f, 0f), 8);
            b.Ring(new Vector3(0f, 1.55f, 0.42f), 0.16f, 0.15f, Trim, Quaternion.Euler(-60f, 0f, 0f), 14);
            // Overhead guard on four posts.
            foreach (Vector3 s in Sides1)
            {
                // The posts end at 2.1, inside the guard's bars that start at 2.09, so posts and
                // guard join without a gap.
                b.Box(new Vector3(s.x * 0.52f, 1.55f, 0.55f), new Vector3(0.07f, 1.1f, 0.07f), Trim, 0.02f);
                b.Box(new Vector3(s.x * 0.52f, 1.55f, -0.8f), new Vector3(0.07f, 1.1f, 0.07f), Trim, 0.02f);
            }
            for (int i = 0; i < 4; i++) b.Box(new Vector3(0f, 2.12f, -0.75f + i * 0.42f), new Vector3(1.12f, 0.06f, 0.08f), Trim, 0.02f);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.52f, 2.12f, -0.12f), new Vector3(0.08f, 0.06f, 1.4f), Trim, 0.02f);
            // The mast, the carriage and the forks with a crate on them.
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.36f, 1.2f, 1.05f), new Vector3(0.1f, 2.2f, 0.12f), Hex("#5A5F68"), 0.02f);
            b.Box(new Vector3(0f, 2.25f, 1.05f), new Vector3(0.82f, 0.1f, 0.12f), Hex("#5A5F68"), 0.02f);
            b.Box(new Vector3(0f, 0.5f, 1.16f), new Vector3(0.82f, 0.4f, 0.06f), Hex("#5A5F68"), 0.02f);
            foreach (Vector3 s in Sides1) b.Box(new Vector3(s.x * 0.26f, 0.22f, 1.65f), new Vector3(0.12f, 0.06f, 1.0f), Chrome, 0.01f);
            // The crate's underside, 0.5 - 0.25 = 0.25, rests on the top of the forks at 0.22 +
            // 0.03. Its front is at 1.97, so the fork tips at 2.15 show beyond it.
            b.Box(new Vector3(0f, 0.5f, 1.62f), new Vector3(0.8f, 0.5f, 0.7f), Wood, 0.04f);
            // The band is 0.02 larger than the crate in width and depth, so it shows on all four
            // sides.
            b.Box(new Vector3(0f, 0.5f, 1.62f), new Vector3(0.82f, 0.08f, 0.72f), Wood.Shade(-0.25f), 0.01f);
            b.Ball(new Vector3(0f, 2.25f, -0.8f), 0.16f, Hex("#FFB02E"), 10);
            foreach (Vector3 s in Sides1) b.Cylinder(new Vector3(s.x * 0.45f, 0.95f, 0.86f), 0.08f, 0.06f, Lamp, AlongZ, 10);
        }, [new WheelLook(0.36f, 0.28f, Rubber, paint, Trim, 5), new WheelLook(0.3f, 0.24f, Rubber, paint, Trim, 5)], wheels, new Vector3(0f, 0.3f, 2.0f));
    }
}

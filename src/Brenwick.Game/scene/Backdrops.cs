/*
 * Builds one of three track backdrops by name and returns it as a fresh GameObject. Build looks
 * the name up in Cache; on a miss Make picks the desert, stadium or ice builder, which pours
 * boxes, balls, cones and cylinders into MeshBuilders and returns mesh and material pairs. Build
 * hangs those pairs under a new root and has Look fill in a BackdropLook for it. Each builder
 * draws its random numbers from a Scatter with a fixed seed, so the order of the draws decides the
 * scenery. Remake relies on that to produce the same pieces at the same indices when a cached mesh
 * needs its arrays again.
 */
using Brenwick.Engine;
using static Brenwick.ModelKit;

namespace Brenwick;

/// <summary>
/// The three settings the track runs through ("Brenwick/LevelScene/沙漠", "体育场", "冰原"): each
/// lays its own ground under the whole track (from behind the start to past the goal, out to the
/// horizon on both sides), dresses both sides and brings its own sky, fog and light. The ground
/// beside the kerbs is kept clear for the challenge level's second lane. Everything is merged into
/// a few meshes, built once and shared.
/// </summary>
public static class Backdrops
{
    /// <summary>
    /// These have to stay compile-time constants, because Make and Look use them as switch cases.
    /// </summary>
    private const string Desert = ResourcePaths.Desert;
    private const string Stadium = ResourcePaths.Stadium;
    private const string IceField = ResourcePaths.IceField;

    // ---- layout, in world units ----
    private const float GroundY = -0.14f;
    /// <summary>
    /// The stretch dressed close to the track runs from z -45 to 175, so strips along it are 220
    /// long and centred on z 65.
    /// </summary>
    private const float NearBegin = -45f;
    private const float NearEnd = 175f;
    /// <summary>Scenery keeps this far from the track's centre line, clear of both lanes and their kerbs.</summary>
    private const float ClearX = 7f;
    /// <summary>
    /// Centred on z 60, a square this size covers x from -230 to 230 and z from -170 to 290, which
    /// leaves room for the horizon rings at up to 130 across and 150 along.
    /// </summary>
    private const float GroundSize = 460f;
    private const float GroundMiddleZ = 60f;

    private sealed class Built
    {
        /// <summary>
        /// The order matters: a mesh's restore callback finds its twin in a remade backdrop by
        /// index alone.
        /// </summary>
        public required (Mesh mesh, Material material)[] Pieces;
    }

    /// <summary>
    /// Entries are never removed, so every root built under one name shares the same meshes and
    /// materials; changing one of them changes all those roots.
    /// </summary>
    private static readonly Dictionary<string, Built> Cache = new();

    /// <summary>
    /// Each call gives a new root, even when the meshes come from the cache. An unknown name throws
    /// in Make before anything is cached.
    /// </summary>
    public static GameObject Build(string name)
    {
        if (!Cache.TryGetValue(name, out Built? built))
        {
            built = Make(name);
            // The meshes never change after this: a window may let go of their arrays once uploaded, and the
            // seeded build makes the same ones again if they are ever read.
            for (int i = 0; i < built.Pieces.Length; i++)
            {
                // The lambda needs its own copy of the index. A for loop has a single i for all
                // its rounds, so a captured i would equal Pieces.Length by the time the callback
                // ran and the lookup would be out of range.
                int piece = i;
                built.Pieces[i].mesh.SetRestore(() => Remake(name).Pieces[piece].mesh);
            }
            // Stored only after the build and the callbacks have succeeded, so an exception leaves
            // no half-prepared entry behind.
            Cache[name] = built;
        }
        var root = new GameObject(name);
        // The pieces sit at zero because the builders have already put every position, the
        // ground's offset included, into the vertices.
        for (int i = 0; i < built.Pieces.Length; i++)
            Piece(root.transform, built.Pieces[i].mesh.name, built.Pieces[i].mesh, built.Pieces[i].material, Vector3.zero);
        // The bunting is not among the cached pieces, so it has to be hung again on each new
        // stadium root.
        if (name == Stadium) Dangles.HangBunting(root.transform);
        BackdropLook look = root.AddComponent<BackdropLook>();
        // This only fills the component's fields; the world's render settings change when
        // BackdropLook.Apply runs.
        Look(name, look);
        return root;
    }

    // A backdrop made again for its meshes' arrays, held until the next collection: the renderer reads all
    // its pieces in one frame, and one build serves them all.
    private static readonly Dictionary<string, WeakReference<Built>> Remade = new();

    private static Built Remake(string name)
    {
        // Finding the key is not enough: the entry outlives the backdrop it points to, and after a
        // collection TryGetTarget returns false and a new build follows.
        if (Remade.TryGetValue(name, out WeakReference<Built>? held) && held.TryGetTarget(out Built? again)) return again;
        again = Make(name);
        // The indexer replaces a dead entry under the same name, where Add would throw on the
        // existing key.
        Remade[name] = new WeakReference<Built>(again);
        return again;
    }

    /// <summary>
    /// Runs a complete build on each call and stores nothing; Build and Remake do the keeping.
    /// </summary>
    private static Built Make(string name) => name switch
    {
        Desert => BuildDesert(),
        Stadium => BuildStadium(),
        IceField => BuildIce(),
        _ => throw new ArgumentException($"No backdrop named '{name}'", nameof(name)),
    };

    /// <summary>
    /// Fog distances are in world units from the camera: the desert is clear up to 50 and fully
    /// fogged at 190.
    /// </summary>
    private static void Look(string name, BackdropLook l)
    {
        switch (name)
        {
            case Desert:
                l.skyTop = Hex("#3F8FDB"); l.skyHorizon = Hex("#FCE2B8"); l.fogColor = Hex("#F6D9AE");
                l.ambient = Hex("#A0918A"); l.sun = Hex("#FFEFD2"); l.sunIntensity = 0.95f;
                l.fogStart = 50f; l.fogEnd = 190f;
                break;
            case Stadium:
                l.skyTop = Hex("#2D4C8E"); l.skyHorizon = Hex("#F7B98B"); l.fogColor = Hex("#C9A08E");
                l.ambient = Hex("#9088A0"); l.sun = Hex("#FFDDB8"); l.sunIntensity = 0.85f;
                l.fogStart = 60f; l.fogEnd = 210f;
                break;
            // Only the ice field gets here, since Build calls Make first and Make throws on any
            // other name.
            default:
                l.skyTop = Hex("#6DB2E8"); l.skyHorizon = Hex("#EAF6FC"); l.fogColor = Hex("#E2F0F8");
                l.ambient = Hex("#A8B6C8"); l.sun = Hex("#F4F8FF"); l.sunIntensity = 0.85f;
                l.fogStart = 40f; l.fogEnd = 170f;
                break;
        }
    }

    /// <summary>A small seeded generator, so the scenery is the same on every build.</summary>
    private struct Scatter(uint seed)
    {
        /// <summary>
        /// The shifts in Next can never leave a state of zero, so the start must not be zero; the +
        /// 1 gives seed 0 the state 1. The multiplication spreads small seeds over all 32 bits.
        /// </summary>
        private uint _s = seed * 2654435761u + 1u;

        /// <summary>
        /// Each call changes the struct itself. Pass a Scatter by ref, as Cactus and Stand take it;
        /// a copy would leave the caller's state behind and the same numbers would come up again.
        /// </summary>
        public float Next()
        {
            _s ^= _s << 13;
            _s ^= _s >> 17;
            _s ^= _s << 5;
            // The low 24 bits divided by 2^24 give a value from 0 up to, but never reaching, 1,
            // and a float holds each of them exactly.
            return (_s & 0xFFFFFF) / 16777216f;
        }

        /// <summary>
        /// Takes one draw: Range(9, 15) with a draw of 0.5 gives 12.
        /// </summary>
        public float Range(float lo, float hi) => lo + (hi - lo) * Next();
        public float Side() => Next() < 0.5f ? -1f : 1f;
        /// <summary>
        /// Takes one draw and scales it to an index: 0.5 over four items gives index 2. An empty
        /// array gives index -1 and throws.
        /// </summary>
        public T Pick<T>(T[] items) => items[Math.Min(items.Length - 1, (int)(Next() * items.Length))];
    }

    /// <summary>The ground plane under everything, textured with soft grain.</summary>
    private static (Mesh, Material) Ground(string name, Color light, Color dark, int seed, Texture2D? texture = null, float tile = 70f)
    {
        Mesh mesh = MeshFactory.Plane(GroundSize, GroundSize, 1, 1);
        var b = new MeshBuilder();
        // Appending the plane to a builder moves its vertices to the ground's height and middle,
        // so the piece itself can stay at the root's origin.
        b.Append(mesh, new Vector3(0f, GroundY, GroundMiddleZ), Quaternion.identity, Vector3.one);
        // When a texture is passed in, the ?? skips the Grain call, so the two colours and the
        // seed then have no effect.
        var m = new Material(name + " Ground", Color.white)
        {
            mainTexture = texture ?? SceneTextures.Grain(name + " Ground", 128, light, dark, 0.55f, 0.6f, seed),
            mainTextureScale = new Vector2(tile, tile),
        };
        return (b.ToMesh(name + " Ground"), m);
    }

    /// <summary>Strips of packed ground along both sides of the track, so the kerbs sit on something.</summary>
    private static void Verges(MeshBuilder b, Color c, float width = 3.2f)
    {
        // The strip's inner edge lies 0.3 outside the track's edge and, at the default width, its
        // outer edge 3.5 outside. It is 0.01 thick and rests on the ground plane, so its top lies
        // just above the ground instead of in the same plane, where the two would flicker.
        float x = MainScene.TrackWidth * 0.5f + 0.3f + width * 0.5f;
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(side * x, GroundY + 0.005f, (NearBegin + NearEnd) * 0.5f), new Vector3(width, 0.01f, NearEnd - NearBegin), c, 0f);
    }

    // ---------------------------------------------------------------- desert

    private static Built BuildDesert()
    {
        // Adding, removing or moving a single draw below shifts every later one and so rearranges
        // all the scenery that follows.
        var s = new Scatter(11);
        var b = new MeshBuilder();
        Color sand = Palette.Sand, shade = Palette.SandShade, deep = Hex("#D39A5E");
        Verges(b, shade);

        // Dunes: low ones near the track, bigger further out, huge ones on the horizon.
        for (float z = NearBegin - 20f; z < NearEnd + 30f; z += s.Range(9f, 15f))
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // Ball sizes are full diameters and the centre lies at ground level, so only the
                // upper half shows: a dune with a height of 4 rises 2 above the ground.
                float x = side * s.Range(ClearX + 6f, 34f);
                var size = new Vector3(s.Range(12f, 24f), s.Range(2.2f, 5.5f), s.Range(9f, 16f));
                b.Ball(new Vector3(x, GroundY, z), size, Color.Lerp(sand, deep, s.Range(0.05f, 0.5f)), Quaternion.Euler(0f, s.Range(-30f, 30f), 0f), 18);
                b.Ball(new Vector3(side * s.Range(ClearX + 0.5f, ClearX + 4f), GroundY, z + s.Range(-4f, 4f)),
                    new Vector3(s.Range(3f, 5f), s.Range(0.5f, 1.1f), s.Range(3f, 6f)), Color.Lerp(sand, shade, s.Next()), 12);
            }
        }
        for (int i = 0; i < 26; i++)
        {
            // Dividing by 26f keeps the fraction; whole-number division would give 0 for every i.
            // The steps are about 13.8 degrees.
            float angle = i / 26f * MathF.PI * 2f;
            // Separate draws for x and z make a ragged oval around the middle of the ground,
            // longer along the track than across it.
            var at = new Vector3(MathF.Cos(angle) * s.Range(90f, 130f), GroundY, GroundMiddleZ + MathF.Sin(angle) * s.Range(110f, 150f));
            b.Ball(at, new Vector3(s.Range(40f, 70f), s.Range(10f, 22f), s.Range(30f, 50f)), Color.Lerp(sand, deep, s.Range(0.2f, 0.7f)), 18);
        }

        // Flat-topped mesas with a pale band, far out on both sides.
        Color rock = Hex("#C66B3D"), band = Hex("#E79A62");
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * s.Range(55f, 85f), 0f, s.Range(-60f, 200f));
            float w = s.Range(12f, 24f), h = s.Range(8f, 16f), d = s.Range(10f, 20f);
            // Boxes are placed by their centre, so half the height is added to stand the mesa on
            // the ground.
            b.Box(at + new Vector3(0f, h * 0.5f + GroundY, 0f), new Vector3(w, h, d), rock, 1.2f);
            // The band is 0.2 wider and deeper than the rock, so its faces stand 0.1 proud and do
            // not share a plane with it. With h = 10 it is 1.2 thick, centred 6.2 above the
            // ground.
            b.Box(at + new Vector3(0f, h * 0.62f + GroundY, 0f), new Vector3(w + 0.2f, h * 0.12f, d + 0.2f), band, 0.4f);
            b.Box(at + new Vector3(0f, h + GroundY, 0f), new Vector3(w * 0.8f, 0.6f, d * 0.8f), rock.Shade(0.1f), 0.3f);
        }

        // Cacti and rocks near the track.
        for (int i = 0; i < 34; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * s.Range(ClearX + 1.5f, 26f), GroundY, s.Range(NearBegin, NearEnd));
            Cactus(b, at, s.Range(2.2f, 3.8f), ref s);
        }
        for (int i = 0; i < 40; i++)
        {
            float side = s.Side();
            var at = new Vector3(side * s.Range(ClearX, 30f), GroundY, s.Range(NearBegin, NearEnd));
            float r = s.Range(0.4f, 1.3f);
            b.Ball(at, new Vector3(r * 1.5f, r, r * 1.2f), Color.Lerp(rock, Hex("#9C5A3C"), s.Next()), Quaternion.Euler(0f, s.Range(0f, 180f), 0f), 10);
            if (s.Next() < 0.5f) b.Ball(at + new Vector3(r * 0.9f, 0f, r * 0.4f), new Vector3(r, r * 0.6f, r * 0.8f), rock.Shade(0.1f), 8);
        }
        // Dry shrubs.
        Color shrub = Hex("#9AAE4E");
        for (int i = 0; i < 40; i++)
        {
            // Shrubs start at x 5.5, closer in than the cacti and rocks.
            var at = new Vector3(s.Side() * s.Range(ClearX - 1.5f, 22f), GroundY + 0.15f, s.Range(NearBegin, NearEnd));
            b.Ball(at, new Vector3(0.8f, 0.5f, 0.8f), Color.Lerp(shrub, Hex("#7E8A3E"), s.Next()), 8);
        }

        (Mesh ground, Material groundMat) = Ground("Desert", sand, shade, 7);
        return new Built { Pieces = [(ground, groundMat), (b.ToMesh("Desert Scenery"), Painted("Desert Scenery"))] };
    }

    private static void Cactus(MeshBuilder b, Vector3 at, float height, ref Scatter s)
    {
        Color green = Hex("#3C9A55"), rib = Hex("#5CB86C"), flower = Hex("#FF6F91");
        const float r = 0.28f;
        b.Cylinder(at + new Vector3(0f, height * 0.5f, 0f), r, height, green, 14);
        // A ball takes a diameter and a cylinder a radius, hence r * 2 for a cap that fits the
        // trunk. The arms' joints use 1.4 r over 0.7 r for the same reason.
        b.Ball(at + new Vector3(0f, height, 0f), r * 2f, green, 12);
        for (int k = 0; k < 4; k++)
        {
            Quaternion turn = Quaternion.Euler(0f, k * 45f, 0f);
            b.Box(at + new Vector3(0f, height * 0.5f, 0f), turn * new Vector3(r * 2.08f, height * 0.95f, 0.05f) + new Vector3(0f, 0f, 0f), rib, turn, 0f);
        }
        // Three cacti in ten get one arm, which is then on the -x side; the others get both.
        int arms = s.Next() < 0.3f ? 1 : 2;
        for (int a = 0; a < arms; a++)
        {
            float side = a == 0 ? -1f : 1f;
            // The arm's tip ends at y + up, at most 0.6 + 0.4 of the height, so an arm does not
            // rise above the trunk's cylinder.
            float y = height * s.Range(0.35f, 0.6f), up = height * s.Range(0.25f, 0.4f);
            // The level part runs from 0.1 to 0.8 out from the centre: it starts inside the trunk,
            // so no gap shows, and ends at the elbow ball.
            b.Cylinder(at + new Vector3(side * 0.45f, y, 0f), r * 0.7f, 0.7f, green, AlongX, 10);
            b.Ball(at + new Vector3(side * 0.8f, y, 0f), r * 1.4f, green, 10);
            b.Cylinder(at + new Vector3(side * 0.8f, y + up * 0.5f, 0f), r * 0.7f, up, green, 10);
            b.Ball(at + new Vector3(side * 0.8f, y + up, 0f), r * 1.4f, green, 10);
        }
        if (s.Next() < 0.4f) b.Ball(at + new Vector3(0f, height + r * 0.9f, 0f), 0.22f, flower, 8);
    }

    // ---------------------------------------------------------------- stadium

    private static readonly Color[] Shirts =
    [
        Hex("#E8413C"), Hex("#3D7FD9"), Hex("#F9C52B"), Hex("#43A047"), Hex("#FFFFFF"), Hex("#FF7A1A"),
        Hex("#9B4DDB"), Hex("#F48FB1"), Hex("#22A99E"), Hex("#E8413C"), Hex("#3D7FD9"),
    ];

    private static readonly Color[] Skins = [Hex("#FFD7B8"), Hex("#E9B48E"), Hex("#C68C62"), Hex("#8D5A3B")];

    private static Built BuildStadium()
    {
        var s = new Scatter(23);
        var stands = new MeshBuilder();
        // The list must start with one builder, because Stand takes the last entry and would throw
        // on an empty list.
        var crowds = new List<MeshBuilder> { new() };
        // Lamps are collected apart from the stands because they are drawn with an unlit material.
        var lamps = new MeshBuilder();

        // The pitch's painted boundary and a board of adverts along each side.
        Color line = Hex("#F4F7F0");
        foreach (float side in new[] { -1f, 1f })
            stands.Box(new Vector3(side * (ClearX - 0.6f), GroundY + 0.01f, (NearBegin + NearEnd) * 0.5f), new Vector3(0.18f, 0.02f, NearEnd - NearBegin), line, 0f);
        Color[] boards = [Hex("#E8413C"), Hex("#F9C52B"), Hex("#3D7FD9"), Hex("#FFFFFF"), Hex("#43A047")];
        int n = 0;
        for (float z = -30f; z < 150f; z += 4f, n++)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // Shifting the right side by two of the five colours means boards facing each
                // other never match: the first pair is index 0 on the left and 2 on the right.
                Color c = boards[(n + (side > 0 ? 2 : 0)) % boards.Length];
                stands.Box(new Vector3(side * (ClearX + 0.8f), 0.35f, z + 2f), new Vector3(0.2f, 0.9f, 3.9f), c, 0.04f);
                // A thin strip on the board's track-facing side. It is white except on the white
                // board, where it would not show, so that one gets ink.
                stands.Box(new Vector3(side * (ClearX + 0.69f), 0.35f, z + 2f), new Vector3(0.02f, 0.25f, 2.6f), c == boards[3] ? Palette.Ink : Color.white, 0f);
            }
        }

        // Long stands on both sides, and end stands behind the start and past the goal.
        Stand(stands, crowds, new Vector3(-(ClearX + 2f), 0f, 55f), Quaternion.Euler(0f, -90f, 0f), 180f, ref s);
        // The turn points local +z, the way the tiers climb, away from the track: 90 degrees about
        // y sends it to +x.
        Stand(stands, crowds, new Vector3(ClearX + 2f, 0f, 55f), Quaternion.Euler(0f, 90f, 0f), 180f, ref s);
        Stand(stands, crowds, new Vector3(0f, 0f, -36f), Quaternion.Euler(0f, 180f, 0f), 2f * ClearX + 30f, ref s);
        Stand(stands, crowds, new Vector3(0f, 0f, 150f), Quaternion.identity, 2f * ClearX + 30f, ref s);

        // A scoreboard over the far stand.
        stands.Box(new Vector3(0f, 14f, 162f), new Vector3(16f, 7f, 0.8f), Hex("#2A2A36"), 0.3f);
        // Each layer of the scoreboard sits a little nearer the track than the one behind it, so
        // no two faces coincide.
        stands.Box(new Vector3(0f, 14f, 161.5f), new Vector3(14.5f, 5.6f, 0.1f), Hex("#12324A"), 0f);
        foreach (float x in new[] { -5f, 5f }) stands.Cylinder(new Vector3(x, 8f, 162.3f), 0.4f, 6f, Hex("#8A8F9C"), 12);
        lamps.Box(new Vector3(-3.5f, 14f, 161.4f), new Vector3(5f, 3f, 0.05f), Hex("#FFCF4A"), 0f);
        lamps.Box(new Vector3(3.5f, 14f, 161.4f), new Vector3(5f, 3f, 0.05f), Hex("#5BD1FF"), 0f);

        // Floodlight towers at the stadium's corners and sides.
        foreach ((float x, float z) in new[] { (-30f, -30f), (30f, -30f), (-30f, 55f), (30f, 55f), (-30f, 140f), (30f, 140f) })
            Floodlight(stands, lamps, new Vector3(x, 0f, z));

        var pieces = new List<(Mesh, Material)>();
        pieces.Add(Ground("Stadium", Hex("#5DAE4B"), Hex("#4E9A3F"), 13, PitchTexture(), 1f));
        Material standMat = Painted("Stadium Stands");
        pieces.Add((stands.ToMesh("Stadium Stands"), standMat));
        // The number of crowd meshes depends on how many vertices the stands produced. The fixed
        // seed makes it the same on a rebuild, which keeps the later lamp piece at its index.
        for (int i = 0; i < crowds.Count; i++) pieces.Add((crowds[i].ToMesh("Stadium Crowd " + i), standMat));
        pieces.Add((lamps.ToMesh("Stadium Lamps"), new Material("Stadium Lamps", Color.white, Shading.Unlit)));
        return new Built { Pieces = pieces.ToArray() };
    }

    /// <summary>
    /// Tiered stand of <paramref name="length"/> facing the track: tiers step up away from it,
    /// each with a row of spectators, a wall at the back and a roof over the top rows.
    /// </summary>
    private static void Stand(MeshBuilder b, List<MeshBuilder> crowds, Vector3 front, Quaternion facing, float length, ref Scatter s)
    {
        // Built with the track toward −z (local), then turned: local x runs along the stand.
        const int tiers = 7;
        const float tierDepth = 1.5f, tierRise = 0.75f, baseHeight = 1.4f;
        Color concrete = Hex("#B9BCC8"), seat0 = Hex("#2F6DB5"), seat1 = Hex("#E8453C"), roof = Hex("#E9ECF2");
        Vector3 P(Vector3 local) => front + facing * local;
        for (int t = 0; t < tiers; t++)
        {
            // Tiers are solid blocks from the ground up, so each is taller than the last: 1.4 for
            // the first, 1.4 + 6 * 0.75 = 5.9 for the seventh.
            float h = baseHeight + t * tierRise;
            float z = t * tierDepth + tierDepth * 0.5f;
            b.Box(P(new Vector3(0f, h * 0.5f + GroundY, z)), new Vector3(length, h, tierDepth), t % 2 == 0 ? concrete : concrete.Shade(-0.06f), facing, 0.05f);
            b.Box(P(new Vector3(0f, h + GroundY + 0.1f, z + 0.35f)), new Vector3(length, 0.2f, 0.5f), t % 2 == 0 ? seat0 : seat1, facing, 0.04f);
            MeshBuilder crowd = crowds[^1];
            // Checked once per tier, before its row is filled, so a mesh can pass 48000 by as much
            // as one row adds.
            if (crowd.vertexCount > 48000)
            {
                crowd = new MeshBuilder();
                // As the new last entry, this builder is also the one the next tier and the next
                // stand carry on with.
                crowds.Add(crowd);
            }
            for (float x = -length * 0.5f + 0.5f; x < length * 0.5f - 0.4f; x += s.Range(0.7f, 1.0f))
            {
                // Leaves about one seat in eight empty. The loop's step still runs after continue,
                // so the row moves on.
                if (s.Next() < 0.12f) continue;
                Vector3 seat = new(x, h + GroundY + 0.2f, z + 0.1f);
                Color shirt = s.Pick(Shirts), skin = s.Pick(Skins);
                crowd.Box(P(seat + new Vector3(0f, 0.3f, 0f)), new Vector3(0.42f, 0.55f, 0.3f), shirt, facing, 0f);
                crowd.Ball(P(seat + new Vector3(0f, 0.75f, 0f)), 0.34f, skin, 8);
                if (s.Next() < 0.25f)
                {
                    float arm = s.Side();
                    crowd.Box(P(seat + new Vector3(arm * 0.22f, 0.8f, 0f)), new Vector3(0.1f, 0.45f, 0.1f), shirt, facing * Quaternion.Euler(0f, 0f, -arm * 20f), 0f);
                }
                // The sign's lower edge is at 1.075 above the seat, clear of the head, which ends
                // at 0.92.
                if (s.Next() < 0.06f)
                    crowd.Box(P(seat + new Vector3(0f, 1.35f, -0.05f)), new Vector3(0.9f, 0.55f, 0.04f), s.Pick(Shirts), facing, 0f);
            }
        }
        // With seven tiers the top is 1.4 + 7 * 0.75 = 6.65, one step above the last tier, and the
        // back is 10.5 from the front edge.
        float top = baseHeight + tiers * tierRise, back = tiers * tierDepth;
        b.Box(P(new Vector3(0f, (top + 2.2f) * 0.5f + GroundY, back + 0.3f)), new Vector3(length, top + 2.2f, 0.6f), concrete.Shade(-0.12f), facing, 0.1f);
        b.Box(P(new Vector3(0f, top + 3f, back - 3.2f)), new Vector3(length + 1f, 0.3f, 7.5f), roof, facing * Quaternion.Euler(-8f, 0f, 0f), 0.1f);
        for (float x = -length * 0.5f + 6f; x < length * 0.5f; x += 18f)
            b.Cylinder(P(new Vector3(x, top + 1.5f, back - 0.2f)), 0.22f, 3.2f, Hex("#8A8F9C"), 10);
        // Flags along the roof's edge.
        for (float x = -length * 0.5f + 3f; x < length * 0.5f; x += 9f)
        {
            b.Cylinder(P(new Vector3(x, top + 4.2f, back - 6.6f)), 0.05f, 2.2f, Hex("#8A8F9C"), 6);
            b.Box(P(new Vector3(x + 0.45f, top + 4.9f, back - 6.6f)), new Vector3(0.9f, 0.55f, 0.04f), s.Pick(Shirts), facing, 0f);
        }
    }

    private static void Floodlight(MeshBuilder b, MeshBuilder lamps, Vector3 foot)
    {
        const float height = 24f;
        Color steel = Hex("#8A8F9C");
        b.Cylinder(foot + new Vector3(0f, height * 0.5f, 0f), 0.45f, height, steel, 12);
        // The head leans toward the middle of the pitch.
        Vector3 toTrack = new Vector3(-foot.x, 0f, 55f - foot.z).normalized;
        // The right-hand turn applies first, so the head tips 25 degrees about its own sideways
        // axis and is then swung toward z 55 on the centre line. A tower standing exactly there
        // would have no direction to face.
        Quaternion face = Quaternion.LookRotation(toTrack) * Quaternion.Euler(25f, 0f, 0f);
        Vector3 head = foot + new Vector3(0f, height + 1.2f, 0f);
        b.Box(head, new Vector3(5.2f, 3.2f, 0.5f), Hex("#3A3A46"), face, 0.1f);
        // Three rows of four lamps. The head's front face is at 0.25 and each lamp spans 0.25 to
        // 0.31, so they sit on the surface.
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 4; c++)
                lamps.Box(head + face * new Vector3(-1.9f + c * 1.27f, -1.05f + r * 1.05f, 0.28f), new Vector3(1.05f, 0.85f, 0.06f), Hex("#FFF6D8"), face, 0f);
    }

    /// <summary>Mown stripes across the pitch, light and dark every few metres.</summary>
    private static Texture2D PitchTexture()
    {
        const int size = 128;
        Color light = Hex("#62B54F"), dark = Hex("#4F9C41");
        // Must be as large as the pitch texture, since the two are read pixel for pixel. Its white
        // parts leave the stripe colour as it is and its tinted parts darken it.
        var grain = SceneTextures.Grain("Pitch Grain", size, Color.white, Hex("#D8E6D0"), 0.5f, 0.5f, 31);
        var tex = new Texture2D(size, size) { name = "Pitch", repeat = true };
        for (int y = 0; y < size; y++)
        {
            // Whole-number division groups the rows in eights: 0 to 7 are light, 8 to 15 dark. The
            // 16 stripes end on dark, so the pattern carries on when the texture repeats.
            Color band = (y / 8) % 2 == 0 ? light : dark;
            for (int x = 0; x < size; x++) tex.SetPixel(x, y, band * grain.GetPixel(x, y));
        }
        tex.Apply();
        return tex;
    }

    // ---------------------------------------------------------------- ice field

    private static Built BuildIce()
    {
        var s = new Scatter(37);
        var b = new MeshBuilder();
        Color snow = Hex("#F4F9FC"), snowShade = Hex("#DCEAF3"), ice = Hex("#BFE3F2"), iceDeep = Hex("#8CCBE6");
        Verges(b, Hex("#E4EFF6"));

        // Snowbanks along the near sides, and snowy mounds further out on the shelf.
        for (float z = NearBegin; z < NearEnd; z += s.Range(3f, 6f))
        {
            foreach (float side in new[] { -1f, 1f })
            {
                b.Ball(new Vector3(side * s.Range(ClearX, ClearX + 2.5f), GroundY, z), new Vector3(s.Range(2f, 4f), s.Range(0.6f, 1.3f), s.Range(3f, 5f)), Color.Lerp(snow, snowShade, s.Next()), 12);
                if (s.Next() < 0.5f)
                    b.Ball(new Vector3(side * s.Range(ClearX + 4f, ShelfHalf - 2f), GroundY, z + s.Range(-2f, 2f)), new Vector3(s.Range(3f, 7f), s.Range(1f, 2.5f), s.Range(3f, 7f)), Color.Lerp(snow, snowShade, s.Next()), 12);
            }
        }
        // Ice crystals in clusters.
        for (int i = 0; i < 26; i++)
        {
            var at = new Vector3(s.Side() * s.Range(ClearX + 1.5f, ShelfHalf - 1.5f), GroundY, s.Range(NearBegin, NearEnd));
            // Gives 3, 4 or 5 spikes; 6 cannot occur because a draw stays below 1.
            int spikes = 3 + (int)(s.Next() * 3f);
            for (int k = 0; k < spikes; k++)
            {
                float h = s.Range(0.8f, 2.4f);
                Quaternion lean = Quaternion.Euler(s.Range(-22f, 22f), s.Range(0f, 360f), s.Range(-22f, 22f));
                // Centred at 0.45 of its height instead of half, each cone is sunk slightly, which
                // helps hide the base of a leaning one.
                b.Cone(at + new Vector3(s.Range(-0.6f, 0.6f), h * 0.45f, s.Range(-0.6f, 0.6f)), s.Range(0.2f, 0.4f), h, Color.Lerp(ice, iceDeep, s.Next()), lean, 5);
            }
        }
        // Snowmen and penguins watching the race.
        for (int i = 0; i < 5; i++)
            Snowman(b, new Vector3((i % 2 == 0 ? -1f : 1f) * s.Range(ClearX + 1.5f, ClearX + 5f), GroundY, 8f + i * 26f + s.Range(-4f, 4f)));
        for (int i = 0; i < 16; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // The penguin is turned toward the track, -90 degrees from the +x side and 90 from the
            // other, give or take 40.
            var at = new Vector3(side * s.Range(ClearX + 0.8f, ClearX + 6f), GroundY, s.Range(-20f, 150f));
            Penguin(b, at, Quaternion.Euler(0f, side > 0 ? -90f + s.Range(-40f, 40f) : 90f + s.Range(-40f, 40f), 0f));
        }

        // The ice shelf the track runs on, the sea beyond, floes and icebergs on it.
        var sea = new MeshBuilder();
        Color water = Hex("#3E8FB8");
        // The water's top is 0.35 below the shelf's surface, and the shelf is 0.5 thick, so its
        // underside lies beneath the water.
        sea.Box(new Vector3(0f, GroundY - 0.45f, GroundMiddleZ), new Vector3(GroundSize, 0.2f, GroundSize), water, 0f);
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(side * (ShelfHalf - 0.4f), GroundY - 0.3f, GroundMiddleZ), new Vector3(0.8f, 0.6f, GroundSize * 0.8f), iceDeep, 0.2f);
        for (int i = 0; i < 70; i++)
        {
            float side = s.Side();
            // Each floe's top ends 0.25 above the water. The snow cap covers that top and ends
            // 0.28 above the floe's centre, which is the height a penguin is stood on.
            var at = new Vector3(side * s.Range(ShelfHalf + 3f, 80f), GroundY - 0.35f, s.Range(-80f, 200f));
            float r = s.Range(1.5f, 5f);
            Quaternion spin = Quaternion.Euler(0f, s.Range(0f, 60f), 0f);
            b.Cylinder(at, r, 0.5f, ice, spin, 6);
            b.Cylinder(at + new Vector3(0f, 0.26f, 0f), r * 0.96f, 0.04f, snow, spin, 6);
            if (s.Next() < 0.12f) Penguin(b, at + new Vector3(0f, 0.28f, 0f), Quaternion.Euler(0f, s.Range(0f, 360f), 0f));
        }
        for (int i = 0; i < 22; i++)
        {
            float angle = i / 22f * MathF.PI * 2f;
            // The bergs' bases lie 0.05 under the water's surface, so no gap shows beneath them.
            var at = new Vector3(MathF.Cos(angle) * s.Range(85f, 130f), GroundY - 0.4f, GroundMiddleZ + MathF.Sin(angle) * s.Range(110f, 150f));
            float h = s.Range(10f, 26f), r = s.Range(8f, 16f);
            Quaternion turn = Quaternion.Euler(0f, s.Range(0f, 70f), 0f);
            b.Cone(at + new Vector3(0f, h * 0.5f, 0f), r, h, Color.Lerp(snow, ice, s.Range(0f, 0.5f)), turn, 6);
            // A smaller side peak: its centre at 0.3 h and height of 0.6 h put its base level with
            // the main cone's.
            b.Cone(at + new Vector3(r * 0.5f, h * 0.3f, r * 0.3f), r * 0.6f, h * 0.6f, Color.Lerp(ice, iceDeep, s.Next()), turn, 5);
        }

        var shelf = new MeshBuilder();
        shelf.Box(new Vector3(0f, GroundY - 0.25f, GroundMiddleZ), new Vector3(2f * ShelfHalf, 0.5f, GroundSize * 0.8f), Color.white, 0f);
        // The shelf has its own mesh so that it can carry this texture. The two scales, 5.5 and
        // 46, are in the same ratio as its sides, 44 and 368, so the grain is not stretched.
        var snowMat = new Material("Ice Shelf", Color.white)
        {
            mainTexture = SceneTextures.Grain("Snow", 128, snow, snowShade, 0.5f, 0.5f, 41),
            mainTextureScale = new Vector2(ShelfHalf / 4f, GroundSize * 0.8f / 8f),
        };
        Material scenery = Painted("Ice Scenery");
        return new Built
        {
            Pieces =
            [
                (sea.ToMesh("Ice Sea"), Painted("Ice Sea")),
                (shelf.ToMesh("Ice Shelf"), snowMat),
                (b.ToMesh("Ice Scenery"), scenery),
            ],
        };
    }

    /// <summary>Half the width of the ice shelf; past it lies open water.</summary>
    private const float ShelfHalf = 22f;

    /// <summary>
    /// There is no facing to pass: the nose and eyes are on the +z side, so all snowmen look along
    /// the track.
    /// </summary>
    private static void Snowman(MeshBuilder b, Vector3 at)
    {
        Color snow = Hex("#FBFDFF"), coal = Palette.Ink, carrot = Hex("#FF8A3D"), scarf = Hex("#E8413C");
        b.Ball(at + new Vector3(0f, 0.5f, 0f), 1.1f, snow, 14);
        b.Ball(at + new Vector3(0f, 1.3f, 0f), 0.8f, snow, 14);
        b.Ball(at + new Vector3(0f, 1.95f, 0f), 0.6f, snow, 14);
        // The scarf covers the joint where the middle ball, ending at 1.7, meets the head,
        // starting at 1.65.
        b.Cylinder(at + new Vector3(0f, 1.66f, 0f), 0.3f, 0.12f, scarf, 12);
        b.Cone(at + new Vector3(0f, 1.95f, 0.38f), 0.06f, 0.3f, carrot, AlongZ, 8);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Ball(at + new Vector3(side * 0.11f, 2.05f, 0.26f), 0.07f, coal, 6);
            b.Cylinder(at + new Vector3(side * 0.55f, 1.45f, 0f), 0.03f, 0.7f, Hex("#6B3B24"), Quaternion.Euler(0f, 0f, side * 60f), 6);
        }
        b.Cylinder(at + new Vector3(0f, 2.32f, 0f), 0.2f, 0.3f, coal, 12);
        b.Cylinder(at + new Vector3(0f, 2.18f, 0f), 0.3f, 0.04f, coal, 12);
    }

    private static void Penguin(MeshBuilder b, Vector3 at, Quaternion facing)
    {
        Color black = Hex("#2B2E3A"), white = Hex("#FAFAFA"), orange = Hex("#FFA23A");
        // Turns an offset from the feet with the bird. Parts that are not round must also be given
        // facing, or they would keep their old direction while their places turned.
        Vector3 P(float x, float y, float z) => at + facing * new Vector3(x, y, z);
        b.Ball(P(0f, 0.4f, 0f), new Vector3(0.5f, 0.75f, 0.45f), black, facing, 12);
        b.Ball(P(0f, 0.38f, 0.1f), new Vector3(0.38f, 0.6f, 0.3f), white, facing, 12);
        b.Ball(P(0f, 0.86f, 0f), 0.36f, black, 12);
        // AlongZ applies first and lays the cone along the bird's own forward axis; facing then
        // turns it with the body. The other order would point the beak wrongly.
        b.Cone(P(0f, 0.84f, 0.2f), 0.05f, 0.14f, orange, facing * AlongZ, 6);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Ball(P(side * 0.08f, 0.92f, 0.15f), 0.06f, white, 6);
            b.Ball(P(side * 0.1f, 0.04f, 0.08f), new Vector3(0.14f, 0.05f, 0.2f), orange, facing, 6);
            b.Ball(P(side * 0.25f, 0.45f, 0f), new Vector3(0.08f, 0.4f, 0.2f), black, facing * Quaternion.Euler(0f, 0f, side * 15f), 8);
        }
    }
}

/*
 * Runs PoolControl inside a live headless game, and checks how CarBool turns a name into an amount
 * of gold. The pool tests call Start first, which builds the main scene and registers two
 * templates, then Spot for the transform that a spawn is placed at. Recorder notes each callback
 * together with the active state at that moment, so the tests can check when the pool calls it and
 * not just that it did. The pool belongs to the running game, so each test disposes its host, and
 * the last one starts two hosts in turn. The CarBool theory needs only a bare World.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Game;

public class PoolTests
{
    private const string DustPath = "Brenwick/Test/Dust";
    private const string GoldPath = "Brenwick/Test/Gold";

    /// <summary>A pooled object that writes down what the pool tells it.</summary>
    private sealed class Recorder : Behaviour, IControl
    {
        /// <summary>
        /// The active flag is read inside the callback, so an entry shows whether the pool called
        /// before or after switching the object on or off.
        /// </summary>
        public readonly List<string> Calls = new();
        public void Spawn(int type) => Calls.Add($"spawn {type} active={gameObject.activeSelf}");
        public void UnSpwan() => Calls.Add($"unspawn active={gameObject.activeSelf}");
    }

    private static HeadlessHost Start()
    {
        HeadlessHost host = GameHost.Start();
        host.World.Resources.RegisterTemplate(DustPath, () =>
        {
            var go = new GameObject("Dust");
            go.AddComponent<Recorder>();
            return go;
        });
        // The name begins with 05, the code for which the theory below expects 50, and the gold
        // test expects the text 50 from this template.
        host.World.Resources.RegisterTemplate(GoldPath, () =>
        {
            var go = new GameObject("05TipsGold");
            // The left side runs first, so CarBool is on the object before Text is, and te is set
            // only once both exist.
            go.AddComponent<CarBool>().te = go.AddComponent<Text>();
            return go;
        });
        host.Step(0.1);
        return host;
    }

    private static Transform Spot(Vector3 at, Vector3 euler)
    {
        var go = new GameObject("Spot");
        go.transform.position = at;
        go.transform.localEulerAngles = euler;
        return go.transform;
    }

    [Fact]
    public void A_returned_instance_is_reused_where_asked_keeping_its_rotation_while_a_new_one_starts_unrotated()
    {
        using HeadlessHost host = Start();
        Transform spot = Spot(new Vector3(1f, 2f, 30f), new Vector3(0f, 90f, 0f));

        GameObject a = PoolControl.Instance.Spawn(DustPath, spot, 0);
        // Nothing has been returned yet, so the pool has to make a second object, and its count
        // becomes 2.
        GameObject b = PoolControl.Instance.Spawn(DustPath, spot, 0);
        Assert.NotSame(a, b);
        Assert.Equal(2, PoolControl.Instance.GetSubPool(DustPath)!.Count);
        Assert.Equal(spot.position, a.transform.position);
        // The spot is turned 90 degrees about y, so an identity rotation shows that Spawn takes
        // only the position from it.
        Assert.Equal(Quaternion.identity, a.transform.rotation);
        Assert.Equal(["spawn 0 active=True"], a.GetComponent<Recorder>()!.Calls);

        a.transform.localEulerAngles = new Vector3(0f, 45f, 0f);
        Quaternion turned = a.transform.rotation;
        PoolControl.Instance.UnSpwan(a);
        Assert.False(a.activeSelf);
        // Returning moves the object to the origin, so the later position check passes only if
        // Spawn places it again.
        Assert.Equal(Vector3.zero, a.transform.position);
        // The object was still active when it was told, so UnSpwan runs before the pool switches
        // it off.
        Assert.Equal("unspawn active=True", a.GetComponent<Recorder>()!.Calls[^1]);

        Transform later = Spot(new Vector3(-1f, 0f, 60f), Vector3.zero);
        GameObject c = PoolControl.Instance.Spawn(DustPath, later, 3);
        Assert.Same(a, c);
        Assert.True(c.activeSelf);
        Assert.Equal(later.position, c.transform.position);
        // The new spot has no rotation, so finding the 45 degree turn shows that reuse neither
        // copies the spot's rotation nor resets the object's own.
        Assert.Equal(turned, c.transform.rotation);
        Assert.Equal("spawn 3 active=True", c.GetComponent<Recorder>()!.Calls[^1]);
        Assert.Equal(2, PoolControl.Instance.GetSubPool(DustPath)!.Count);
        Assert.Null(c.transform.parent);
    }

    [Fact]
    public void An_object_no_pool_holds_is_left_alone_and_a_destroyed_instance_is_skipped()
    {
        using HeadlessHost host = Start();
        Transform spot = Spot(new Vector3(0f, 0f, 10f), Vector3.zero);

        var stranger = new GameObject("Stranger");
        stranger.transform.position = new Vector3(5f, 5f, 5f);
        // This object never came from Spawn, so the call must neither hide it nor move it to the
        // origin.
        PoolControl.Instance.UnSpwan(stranger);
        Assert.True(stranger.activeSelf);
        Assert.Equal(new Vector3(5f, 5f, 5f), stranger.transform.position);

        GameObject a = PoolControl.Instance.Spawn(DustPath, spot, 0);
        PoolControl.Instance.UnSpwan(a);
        // The instance is destroyed while resting in the pool, so the next Spawn has to pass over
        // it and give a live one.
        EngineObject.DestroyImmediate(a);
        GameObject b = PoolControl.Instance.Spawn(DustPath, spot, 0);
        Assert.True(EngineObject.IsAlive(b));
        Assert.NotSame(a, b);

        // Putting back every active instance leaves them all resting.
        GameObject c = PoolControl.Instance.Spawn(DustPath, spot, 0);
        PoolControl.Instance.GetSubPool(DustPath)!.SubPoolUnsPawnAll();
        Assert.False(b.activeSelf);
        Assert.False(c.activeSelf);
    }

    [Fact]
    public void A_gold_figure_shows_its_amount_rises_and_returns_to_the_pool_after_two_seconds()
    {
        using HeadlessHost host = Start();
        Transform spot = Spot(new Vector3(0f, 1f, 20f), Vector3.zero);

        GameObject tip = PoolControl.Instance.Spawn(GoldPath, spot, 0);
        tip.transform.localEulerAngles = new Vector3(0f, 0f, 30f); // the figure resets this on every spawn
        PoolControl.Instance.UnSpwan(tip);
        Assert.Same(tip, PoolControl.Instance.Spawn(GoldPath, spot, 0));
        // The pool keeps rotation on reuse, as the dust test shows, so the 30 degrees can only
        // have been cleared by the figure itself.
        Assert.Equal(Vector3.zero, tip.transform.localEulerAngles);

        host.Step(1.0);
        Assert.Equal("50", tip.GetComponent<Text>()!.text);
        // From y = 1, one second at about 40 units per second ends near 41; ten percent either way
        // on the rise accepts 37 to 45.
        Assert.InRange(tip.transform.position.y, 1f + 40f * 0.9f, 1f + 40f * 1.1f);
        Assert.True(tip.activeSelf);

        // This makes 2.1 seconds since the last spawn, just past the two-second life.
        host.Step(1.1);
        Assert.False(tip.activeSelf);
        Assert.Equal(Vector3.zero, tip.transform.position);
    }

    /// <summary>
    /// The names of a row go to one figure in turn, so a later call can fall back on an earlier
    /// result. "11" alone gives 0, but after "09" it leaves 150; "1" is too short to count and
    /// leaves the 50 from "05".
    /// </summary>
    [Theory]
    [InlineData(new[] { "01" }, 10)]
    [InlineData(new[] { "02", "03" }, 20)]
    [InlineData(new[] { "04" }, 40)]
    [InlineData(new[] { "06" }, 60)]
    [InlineData(new[] { "07" }, 80)]
    [InlineData(new[] { "08" }, 100)]
    [InlineData(new[] { "09" }, 150)]
    [InlineData(new[] { "10" }, 500)]
    [InlineData(new[] { "11" }, 0)]
    [InlineData(new[] { "09", "11" }, 150)]
    [InlineData(new[] { "05", "1" }, 50)]
    public void The_gold_figure_comes_from_a_two_character_name_or_else_the_last_one(string[] names, int expected)
    {
        using var world = new World(new ManualClock());
        CarBool figure = new GameObject("Tip").AddComponent<CarBool>();
        int got = -1;
        foreach (string n in names) got = figure.AddGold(n);
        Assert.Equal(expected, got);
        Assert.Equal(expected, figure.index);
    }

    [Fact]
    public void A_new_game_gets_a_fresh_pool()
    {
        // Declared outside the block so the old pool can still be compared after its game is
        // disposed.
        PoolControl first;
        using (HeadlessHost host = Start())
        {
            first = PoolControl.Instance;
            PoolControl.Instance.Spawn(DustPath, Spot(Vector3.zero, Vector3.zero), 0);
        }
        using HeadlessHost again = Start();
        Assert.NotSame(first, PoolControl.Instance);
        // Start registers the dust template again, but a sub-pool appears only with a first spawn,
        // and the earlier game's spawn must not carry over.
        Assert.Null(PoolControl.Instance.GetSubPool(DustPath));
    }
}

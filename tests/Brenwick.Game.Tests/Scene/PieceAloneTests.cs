/*
 * Builds the main scene in a headless host, asks PieceAlone for one template or one panel, and
 * checks what is left showing. Start runs both steps and hands back the host with the answer of
 * the show call, which is null on success and otherwise a message naming the refusal. Tests check
 * that answer before reading the world, whose lookups are static, so the host stays in its using
 * until the last read.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Scene;

/// <summary>One template or one panel of the main scene shown by itself (the shell's screenshot --template and --panel).</summary>
public class PieceAloneTests
{
    private static HeadlessHost Start(Func<string?> show, out string? why)
    {
        // A lambda cannot capture an out parameter, so the answer passes through this local and is
        // copied once the constructor has run the callback.
        string? said = null;
        var host = new HeadlessHost(() =>
        {
            MainScene.Build();
            said = show();
        });
        why = said;
        return host;
    }

    /// <summary>
    /// Counts a root only when a renderer sits somewhere under it; ordinal order keeps the
    /// comparison independent of search order and culture.
    /// </summary>
    private static List<string> ShownRootsWithRenderers()
        => World.Current.FindAll<Transform>()
            .Where(t => t.parent == null && t.GetComponentsInChildren<Renderer>().Length > 0)
            .Select(t => t.name).Order(StringComparer.Ordinal).ToList();

    [Theory]
    [InlineData("Brenwick/Car/car_3")]
    [InlineData("Brenwick/女人")]
    [InlineData("Brenwick/LevelScene/沙漠")]
    public void A_template_stands_alone_in_front_of_the_camera(string path)
    {
        using HeadlessHost host = Start(() => PieceAlone.ShowTemplate(path), out string? why);
        Assert.Null(why);
        host.Step(1.0);

        GameObject piece = World.Current.FindAll<PieceAlone>().Single().Piece!;
        Assert.True(piece.activeInHierarchy);
        // No level was loaded, no screen is up, and nothing else with something to draw is shown.
        Assert.Null(LevelManager._instance);
        Assert.False(GameObject.Find("Canvas") is { } canvas && canvas.activeInHierarchy);
        Assert.Equal([piece.name], ShownRootsWithRenderers());

        // Framed: the piece's middle is near the middle of the picture, in front of the camera.
        Camera cam = Camera.main!;
        Renderer[] parts = piece.GetComponentsInChildren<Renderer>();
        // Each part weighs the same whatever its size. The root check above has already found a
        // renderer, so the divisor is not zero.
        Vector3 middle = parts.Aggregate(Vector3.zero, (sum, r) => sum + r.bounds.center) / parts.Length;
        Vector3 seen = cam.WorldToScreenPoint(middle);
        Assert.True(seen.z > 0f, $"{path} is behind the camera");
        Assert.InRange(seen.x / cam.pixelWidth, 0.15f, 0.85f);
        Assert.InRange(seen.y / cam.pixelHeight, 0.15f, 0.85f);
    }

    [Theory]
    [InlineData("ShopPanel")]
    [InlineData("WinPanel")]
    [InlineData("RewardBoxPanel")]
    public void A_panel_is_the_only_screen_shown(string name)
    {
        using HeadlessHost host = Start(() => PieceAlone.ShowPanel(name), out string? why);
        Assert.Null(why);
        host.Step(1.0);

        Transform canvas = GameObject.Find("Canvas")!.transform;
        var shown = new List<string>();
        // Only direct children of the canvas count as screens, judged by their own active flag.
        for (int i = 0; i < canvas.childCount; i++)
            if (canvas.GetChild(i).gameObject.activeSelf) shown.Add(canvas.GetChild(i).name);
        Assert.Equal([name], shown);
        Assert.DoesNotContain("Track", ShownRootsWithRenderers());
    }

    [Fact]
    public void An_unknown_template_or_panel_is_refused_naming_the_ones_there_are()
    {
        using (Start(() => PieceAlone.ShowTemplate("Brenwick/Car/car_99"), out string? why))
        {
            Assert.NotNull(why);
            Assert.Contains("'Brenwick/Car/car_99'", why);
            Assert.Contains("Brenwick/Car/car_16", why);
        }
        using (Start(() => PieceAlone.ShowPanel("NoSuchPanel"), out string? why))
        {
            Assert.NotNull(why);
            Assert.Contains("'NoSuchPanel'", why);
            Assert.Contains("ShopPanel", why);
        }
    }
}

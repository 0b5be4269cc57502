/*
 * Checks the marker that stands at the saved distance record and celebrates when the player goes
 * past it. The record is saved in the callback given to StartAtLevel, and the marker is then
 * fetched from the running level. Walkers are bare colliders moved by hand, with a host step after
 * a move so that physics can notice it.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Game;

namespace Brenwick.Game.Tests.Props;

public class RecordBreakingTests
{
    /// <summary>
    /// Includes inactive objects, since without a saved record the marker is there but switched
    /// off.
    /// </summary>
    private static RecordBreaking Marker() => LevelManager._instance!.GetComponentInChildren<RecordBreaking>(true)!;

    [Fact]
    public void A_fresh_install_shows_no_record_marker()
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(1);
        Assert.False(Marker().gameObject.activeSelf);
    }

    [Fact]
    public void The_marker_stands_at_the_record_and_celebrates_once_when_the_player_walks_past()
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(1, () => PlayeData.SetMaxDistance(60f));
        RecordBreaking marker = Marker();
        Assert.True(marker.gameObject.activeSelf);
        Assert.Equal(new Vector3(0f, 0f, 60f), marker.transform.position);
        Assert.False(marker.Effect.activeSelf);

        var walker = new GameObject("Walker") { tag = "Player" };
        walker.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.6f, 0.6f);
        walker.transform.position = new Vector3(0f, 0.8f, 59f);
        host.Step(0.1);
        // Standing exactly on the record, 60, must not celebrate yet; only the next move, to 61,
        // does.
        walker.transform.position = new Vector3(0f, 0.8f, 60f);
        host.Step(0.1);
        Assert.False(marker.Effect.activeSelf);

        walker.transform.position = new Vector3(0f, 0.8f, 61f);
        host.Step(0.1);
        Assert.True(marker.Effect.activeSelf);
        // With its collider off the marker cannot be triggered again, which the second pass below
        // relies on.
        Assert.False(marker.GetComponent<BoxCollider>()!.enabled);
        AudioSource sound = AudioManager._instance!.RecordBreakingAudio;
        Assert.True(sound.isPlaying);

        // Silences the first celebration, so a sound heard after walking back to 60 and on to 62
        // could only be a repeat.
        sound.Stop();
        walker.transform.position = new Vector3(0f, 0.8f, 60f);
        host.Step(0.1);
        walker.transform.position = new Vector3(0f, 0.8f, 62f);
        host.Step(0.1);
        Assert.False(sound.isPlaying);
    }

    [Fact]
    public void Something_not_tagged_as_the_player_passes_without_a_celebration()
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(1, () => PlayeData.SetMaxDistance(30f));
        // The tag is left at its default; the cart has a collider and crosses from 30 to 32, so
        // only the missing tag sets it apart from a player.
        var cart = new GameObject("Cart");
        cart.AddComponent<BoxCollider>();
        cart.transform.position = new Vector3(0f, 0.5f, 30f);
        host.Step(0.1);
        cart.transform.position = new Vector3(0f, 0.5f, 32f);
        host.Step(0.1);
        Assert.False(Marker().Effect.activeSelf);
    }
}

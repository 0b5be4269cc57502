/*
 * Checks both directions of HostBridge. Post queues a message from any thread, and the next frame
 * delivers it, before updates, to the methods of that name on the named active object. Call goes
 * the other way, straight to the host set on the world's platform. Failed deliveries and failed
 * calls end up as log lines naming what was asked for, which LogCapture collects for the tests.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Services;

public class HostBridgeTests
{
    /// <summary>
    /// Entries carry the number of updates seen so far, which tells whether a message arrived
    /// before or after Update in its frame.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public int UpdatesSeen;

        public void VideoRewardCallBack(string arg) => Got.Add($"reward:{arg}:{UpdatesSeen}");
        private void VideoRewardFail() => Got.Add($"fail:{UpdatesSeen}");
        public void Ping(string arg)
        {
            Got.Add($"ping:{arg}");
            HostBridge.Post("bridge", "Ping", arg + "+"); // an answer posted while delivering waits for the next frame
        }

        protected override void Update() => UpdatesSeen++;
    }

    private sealed class SecondReceiver : Behaviour
    {
        public readonly List<string> Got = new();
        public void VideoRewardCallBack() => Got.Add("second");
    }

    /// <summary>
    /// Records calls in order. When Throw is set it fails before recording, standing for a host
    /// that can no longer answer.
    /// </summary>
    private sealed class FakeHost : IHostActivity
    {
        public readonly List<(string Method, object?[] Args)> Calls = new();
        public bool Throw;

        public void Call(string method, object?[] args)
        {
            if (Throw) throw new InvalidOperationException("activity gone");
            Calls.Add((method, args));
        }
    }

    [Fact]
    public async Task Messages_posted_from_other_threads_reach_the_named_object_at_the_start_of_the_next_frame()
    {
        using var t = new TestWorld();
        var go = new GameObject("bridge");
        var r = go.AddComponent<Receiver>();
        var second = go.AddComponent<SecondReceiver>();
        // This frame raises UpdatesSeen to 1. A message delivered in the next frame logs 1 if it
        // comes before Update and 2 if it comes after.
        t.Frame();

        // The twenty posts may be queued in any order, so the checks below count entries and do
        // not compare a sequence.
        await Task.WhenAll(Enumerable.Range(0, 20).Select(i => Task.Run(() => HostBridge.Post("bridge", "VideoRewardCallBack", $"n{i}"))));
        await Task.Run(() => HostBridge.Post("bridge", "VideoRewardFail", null));
        // Posting only queues: nothing is delivered until a frame runs, even though the posts have
        // all finished.
        Assert.Empty(r.Got);

        t.Frame();
        Assert.Equal(21, r.Got.Count);
        Assert.All(r.Got, g => Assert.EndsWith(":1", g)); // delivered before this frame's update
        Assert.Equal(20, r.Got.Count(g => g.StartsWith("reward:n")));
        Assert.Contains("fail:1", r.Got);                 // a private parameterless handler counts
        Assert.Equal(20, second.Got.Count);                // every component with the method is called; it takes no argument
        Assert.Equal(0, t.World.Platform.HostMessages.Count);
    }

    [Fact]
    public void A_message_posted_while_delivering_waits_for_the_next_frame()
    {
        using var t = new TestWorld();
        var r = new GameObject("bridge").AddComponent<Receiver>();
        HostBridge.Post("bridge", "Ping", "a");
        t.Frame();
        Assert.Equal(new[] { "ping:a" }, r.Got);
        // Delivers the "a+" that was posted during the first delivery; that delivery posts "a++"
        // in turn, which is still waiting when the test ends.
        t.Frame();
        Assert.Equal(new[] { "ping:a", "ping:a+" }, r.Got);
    }

    [Fact]
    public void Unknown_objects_and_methods_are_logged_by_name_and_nothing_breaks()
    {
        // Opened before the world, so it is disposed after it and also covers the world's own
        // disposal.
        using var log = new LogCapture();
        using var t = new TestWorld();
        var go = new GameObject("bridge");
        go.AddComponent<Receiver>();
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Receiver>();
        hidden.SetActive(false);

        HostBridge.Post("nobody", "VideoRewardCallBack", "x");
        HostBridge.Post("bridge", "NoSuchMethod", "x");
        HostBridge.Post("hidden", "VideoRewardCallBack", "x");
        t.Frame();

        // One line for each undelivered message, in the order posted, which lets the checks below
        // go by index.
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains("nobody", log.Lines[0]);
        Assert.Contains("VideoRewardCallBack", log.Lines[0]);
        Assert.Contains("NoSuchMethod", log.Lines[1]);
        Assert.Contains("bridge", log.Lines[1]);
        Assert.Contains("hidden", log.Lines[2]); // an inactive object is not found
        Assert.Empty(hidden.GetComponent<Receiver>()!.Got);
    }

    [Fact]
    public void Calls_reach_the_host_with_their_arguments_or_are_logged_without_one()
    {
        using var log = new LogCapture();
        using var t = new TestWorld();
        // Without a host the call is logged and returns normally.
        HostBridge.Call("createVibrator", 30);
        Assert.Single(log.Lines);
        Assert.Contains("createVibrator", log.Lines[0]);
        Assert.False(HostBridge.hasHost);

        var host = new FakeHost();
        t.World.Platform.Host = host;
        HostBridge.Call("data_statistics", "开始", "进入", 1);
        HostBridge.Call("ShowVideo");
        Assert.Equal("data_statistics", host.Calls[0].Method);
        Assert.Equal(new object?[] { "开始", "进入", 1 }, host.Calls[0].Args);
        // A call without arguments hands the host an empty array, not null.
        Assert.Empty(host.Calls[1].Args);

        host.Throw = true;
        // The host's exception does not reach the caller; it becomes the second log line, after
        // the one from the call without a host.
        HostBridge.Call("ShowBanner", 1);
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("ShowBanner", log.Lines[1]);
    }
}

/*
 * Exercises the event bus: order of delivery, removal, separation of keys, clearing, and a sender
 * with handlers of its own. Handlers A and B write what they hear into _heard, and the tests
 * compare that list with what they sent. EventUtil keeps its handlers statically, so they outlive
 * a test object. The constructor and Dispose therefore both clear it, and xUnit builds a new
 * object for each test.
 */
namespace Brenwick.Game.Tests.Game;

public class EventBusTests : IDisposable
{
    private readonly List<string> _heard = new();

    public EventBusTests() => EventUtil.Clear();

    public void Dispose() => EventUtil.Clear();

    /// <summary>
    /// The letter shows which handler ran. A null argument formats as nothing, so a message without
    /// one is recorded as "A:".
    /// </summary>
    private void A(object? arg) => _heard.Add($"A:{arg}");
    private void B(object? arg) => _heard.Add($"B:{arg}");

    [Fact]
    public void Handlers_run_in_the_order_added_with_the_argument_and_a_handler_added_twice_runs_twice()
    {
        EventUtil.AddListener(EventEnum.GetProp, A);
        EventUtil.AddListener(EventEnum.GetProp, B);
        EventUtil.AddListener(EventEnum.GetProp, A);

        EventUtil.SendMessage(EventEnum.GetProp, "drink");
        // Nobody listens to PropEnd here, so this message must add nothing to the three entries.
        EventUtil.SendMessage(EventEnum.PropEnd);

        Assert.Equal(["A:drink", "B:drink", "A:drink"], _heard);
    }

    [Fact]
    public void Removing_a_handler_drops_every_registration_and_the_key_goes_with_the_last()
    {
        EventUtil.AddListener(EventEnum.PropEnd, A);
        EventUtil.AddListener(EventEnum.PropEnd, B);
        EventUtil.AddListener(EventEnum.PropEnd, A);

        // One call takes out both registrations of A, leaving B alone to hear the next message.
        EventUtil.RemoveListener(EventEnum.PropEnd, A);
        EventUtil.SendMessage(EventEnum.PropEnd);
        Assert.Equal(["B:"], _heard);
        Assert.True(EventUtil.HasListener(EventEnum.PropEnd));

        EventUtil.RemoveListener(EventEnum.PropEnd, B);
        Assert.False(EventUtil.HasListener(EventEnum.PropEnd));
        EventUtil.SendMessage(EventEnum.PropEnd, 1);
        Assert.Single(_heard);
    }

    [Fact]
    public void Only_the_same_target_and_method_is_removed()
    {
        // Must come before the AddListener calls: constructing a second test object runs
        // EventUtil.Clear, which would wipe handlers added earlier. The two A handlers share a
        // method but differ in target.
        var other = new EventBusTests();
        EventUtil.AddListener(EventEnum.GetProp, A);
        EventUtil.AddListener(EventEnum.GetProp, other.A);

        EventUtil.RemoveListener(EventEnum.GetProp, other.A);
        EventUtil.RemoveListener(EventEnum.GetProp, B); // never added: nothing changes
        EventUtil.RemoveListener(EventUIEnum.UpdateGoldText, A); // a key without handlers is ignored
        EventUtil.SendMessage(EventEnum.GetProp, 7);

        Assert.Equal(["A:7"], _heard);
        Assert.Empty(other._heard);
    }

    [Fact]
    public void Equal_numbers_of_two_enumerations_are_different_events()
    {
        // The key has to tell the enumerations apart by type. If only the number counted, A would
        // hear the gold text message too.
        EventUtil.AddListener(EventEnum.GetProp, A);
        EventUtil.AddListener(EventUIEnum.UpdateGoldText, B);

        EventUtil.SendMessage(EventUIEnum.UpdateGoldText, 0);
        Assert.Equal(["B:0"], _heard);
        Assert.False(EventUtil.HasListener(EventUIEnum.UpdateTitleState));
        Assert.False(EventUtil.HasListener(EventEnum.PropEnd));
    }

    [Fact]
    public void Sending_an_event_nobody_listens_to_does_nothing_and_clear_forgets_everyone()
    {
        EventUtil.SendMessage(EventEnum.GetProp, "x");
        EventUtil.AddListener(EventEnum.GetProp, A);
        EventUtil.Clear();
        EventUtil.SendMessage(EventEnum.GetProp, "x");
        Assert.Empty(_heard);
        Assert.False(EventUtil.HasListener(EventEnum.GetProp));
    }

    [Fact]
    public void A_sender_of_its_own_keeps_its_own_handlers()
    {
        var sender = new EventSender<int, string>();
        var got = new List<string>();
        sender.AddListener(3, s => got.Add(s));
        sender.SendMessage(3, "three");
        // A key without a handler is ignored here as it is on the static bus.
        sender.SendMessage(4, "four");
        Assert.Equal(["three"], got);
        Assert.False(EventUtil.HasListener(EventEnum.GetProp));
    }
}

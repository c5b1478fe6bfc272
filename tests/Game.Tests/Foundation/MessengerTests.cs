/*
 * Checks the rules of Messenger, which keeps the handlers of each event name in one static table
 * and calls them on a broadcast. A name takes the signature of its first listener, and adding,
 * removing or broadcasting with another one throws. The name is dropped from the table with its
 * last handler, after which it is free again. The tests leave listeners behind, so each begins
 * with a new headless world.
 */
namespace Tarnveld.Game.Tests.Foundation;

public class MessengerTests
{
    /// <summary>
    /// Gives the tests handlers with an identity. Delegates to the same method of the same object
    /// are equal, so writing unit.OnUp again removes the one added before, which a second,
    /// identical lambda would not do.
    /// </summary>
    private sealed class Unit
    {
        public readonly List<string> Heard = new();
        public void OnRest(int left) => Heard.Add($"rest {left}");
        public void OnUp() => Heard.Add("up");
    }

    public MessengerTests() => EngineHost.Headless();

    [Fact]
    public void A_broadcast_without_listeners_is_quiet_unless_a_listener_is_required()
    {
        // Nobody listening is normal and silent; only a sender that asks for a listener gets an
        // exception.
        Messenger.Broadcast(GameEvents.WEAPON_REST, 3);
        Assert.Throws<BroadcastException>(() => Messenger.Broadcast(GameEvents.WEAPON_REST, 3, MessengerMode.REQUIRE_LISTENER));
    }

    [Fact]
    public void Handlers_are_called_in_the_order_they_were_added_with_the_payload()
    {
        var order = new List<string>();
        Messenger.AddListener<int>(GameEvents.WEAPON_REST, n => order.Add($"first {n}"));
        Messenger.AddListener<int>(GameEvents.WEAPON_REST, n => order.Add($"second {n}"));
        Messenger.Broadcast(GameEvents.WEAPON_REST, 2);
        Assert.Equal(["first 2", "second 2"], order);
    }

    [Fact]
    public void Mixing_signatures_under_one_name_is_refused_and_the_table_is_unchanged()
    {
        var unit = new Unit();
        Messenger.AddListener<int>(GameEvents.DIED, unit.OnRest);
        Assert.Throws<ListenerException>(() => Messenger.AddListener(GameEvents.DIED, unit.OnUp));
        Assert.Throws<ListenerException>(() => Messenger.RemoveListener(GameEvents.DIED, unit.OnUp));
        Assert.Throws<BroadcastException>(() => Messenger.Broadcast(GameEvents.DIED));
        // After three refused calls the int listener is still there and hears the event exactly
        // once.
        Messenger.Broadcast(GameEvents.DIED, 1);
        Assert.Equal(["rest 1"], unit.Heard);
    }

    /// <summary>
    /// Each row has a label, a way to listen and a broadcast whose type differs. Payload types are
    /// mostly inferred from the argument; the fourth row names object explicitly, because "text"
    /// alone would be sent as a string and match its listeners.
    /// </summary>
    public static TheoryData<string, Action<Action>, Action> OtherSignatures => new()
    {
        // a contravariant delegate would accept these three if the check were a cast
        { "object listeners, a string broadcast", hear => Messenger.AddListener<object>(GameEvents.DIED, _ => hear()), () => Messenger.Broadcast(GameEvents.DIED, "text") },
        { "base class listeners, a subclass broadcast", hear => Messenger.AddListener<Exception>(GameEvents.DIED, _ => hear()), () => Messenger.Broadcast(GameEvents.DIED, new InvalidOperationException()) },
        { "interface listeners, an implementing broadcast", hear => Messenger.AddListener<IComparable>(GameEvents.DIED, _ => hear()), () => Messenger.Broadcast(GameEvents.DIED, "text") },
        { "string listeners, an object broadcast", hear => Messenger.AddListener<string>(GameEvents.DIED, _ => hear()), () => Messenger.Broadcast<object>(GameEvents.DIED, "text") },
        { "int listeners, no payload", hear => Messenger.AddListener<int>(GameEvents.DIED, _ => hear()), () => Messenger.Broadcast(GameEvents.DIED) },
        { "no-payload listeners, an int broadcast", hear => Messenger.AddListener(GameEvents.DIED, hear), () => Messenger.Broadcast(GameEvents.DIED, 1) },
    };

    [Theory]
    [MemberData(nameof(OtherSignatures))]
    public void A_broadcast_of_another_signature_than_the_listeners_fails_whatever_the_variance(string name, Action<Action> listen, Action broadcast)
    {
        var heard = 0;
        listen(() => heard++);
        // The exception has to come before any handler runs, so the counter must still be 0
        // afterwards.
        var e = Assert.Throws<BroadcastException>(broadcast);
        Assert.Contains(GameEvents.DIED, e.Message);
        Assert.Equal(0, heard);
        _ = name;
    }

    [Fact]
    public void Removal_by_object_and_method_and_the_last_removal_drops_the_name()
    {
        // Two objects with the same method, so removal has to compare the object as well. A third
        // object's handler equals neither and removes nothing, without an error, because the name
        // still has listeners of that signature.
        var a = new Unit();
        var b = new Unit();
        Messenger.AddListener(GameEvents.WEAPON_IS_UP, a.OnUp);
        Messenger.AddListener(GameEvents.WEAPON_IS_UP, b.OnUp);
        // a handler never added leaves the others in place
        Messenger.RemoveListener(GameEvents.WEAPON_IS_UP, new Unit().OnUp);
        Messenger.RemoveListener(GameEvents.WEAPON_IS_UP, a.OnUp);
        Messenger.Broadcast(GameEvents.WEAPON_IS_UP);
        Assert.Empty(a.Heard);
        Assert.Equal(["up"], b.Heard);
        Messenger.RemoveListener(GameEvents.WEAPON_IS_UP, b.OnUp);
        // An empty entry must not stay behind: with the name gone, a required listener is missing
        // and a further removal throws, where removing an unknown handler was quiet before.
        Assert.False(MessengerInternal.eventTable.ContainsKey(GameEvents.WEAPON_IS_UP));
        Assert.Throws<BroadcastException>(() => Messenger.Broadcast(GameEvents.WEAPON_IS_UP, MessengerMode.REQUIRE_LISTENER));
        Assert.Throws<ListenerException>(() => Messenger.RemoveListener(GameEvents.WEAPON_IS_UP, b.OnUp));
    }

    [Fact]
    public void Changes_made_during_a_broadcast_count_from_the_next_one()
    {
        var calls = new List<string>();
        // Declared before it is assigned, because the lambda has to name itself to be removed.
        Action? self = null;
        Action late = () => calls.Add("late");
        self = () =>
        {
            calls.Add("self");
            Messenger.RemoveListener(GameEvents.WEAPON_IS_UP, self!);
            Messenger.AddListener(GameEvents.WEAPON_IS_UP, late);
        };
        Messenger.AddListener(GameEvents.WEAPON_IS_UP, self);
        // The broadcast runs the handlers it found at its start. Removing self empties the name
        // and adding late creates it again, but late is only called by the second broadcast,
        // giving self, late.
        Messenger.Broadcast(GameEvents.WEAPON_IS_UP);
        Assert.Equal(["self"], calls);
        Messenger.Broadcast(GameEvents.WEAPON_IS_UP);
        Assert.Equal(["self", "late"], calls);
    }

    [Fact]
    public void A_throwing_handler_stops_the_broadcast_and_reaches_the_sender()
    {
        var after = false;
        // The failing handler is added first on purpose: handlers run in that order, and the flag
        // set by the second shows whether the broadcast went on.
        Messenger.AddListener(GameEvents.TIME_IS_UP, () => throw new InvalidOperationException("handler failed"));
        Messenger.AddListener(GameEvents.TIME_IS_UP, () => after = true);
        var e = Assert.Throws<InvalidOperationException>(() => Messenger.Broadcast(GameEvents.TIME_IS_UP));
        Assert.Equal("handler failed", e.Message);
        Assert.False(after);
    }

    [Fact]
    public void Every_event_value_is_its_own_name_except_the_thrown_weapon()
    {
        // Reflection goes over the public fields, so an event added later is checked without
        // touching this test. A value copied from another event would make two events share their
        // listeners.
        foreach (var f in typeof(GameEvents).GetFields())
        {
            var value = (string)f.GetValue(null)!;
            // The one exception is pinned to its exact text, so renaming the value to match the
            // field fails here.
            if (f.Name == nameof(GameEvents.WEAPON_WAS_THROWN)) Assert.Equal("WEAPON_THROWN", value);
            else Assert.Equal(f.Name, value);
        }
    }
}

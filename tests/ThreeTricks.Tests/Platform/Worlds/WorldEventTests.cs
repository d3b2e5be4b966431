/*
 * Checks the order of WorldEvent handlers, their removal, and changes made while the event is
 * being raised. Handler makes delegates that add a name to _calls, and Raise returns the names
 * from one raise. OnPing is static, but its subscriptions belong to the current world, so the new
 * HeadlessWorld of each test starts with none.
 */
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Platform.Worlds;

public sealed class WorldEventTests : IDisposable
{
    private static readonly WorldEvent OnPing = new();

    private readonly HeadlessWorld _w = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _w.Dispose();

    private Action Handler(string name) => () => _calls.Add(name);

    private string[] Raise()
    {
        _calls.Clear();
        OnPing.Raise();
        // Returns a copy, because the next Raise clears _calls.
        return [.. _calls];
    }

    [Fact]
    public void Raising_calls_the_handlers_in_subscription_order_and_unsubscribing_removes_one()
    {
        Action a = Handler("a"), b = Handler("b"), c = Handler("c");
        OnPing.Subscribe(a);
        OnPing.Subscribe(b);
        OnPing.Subscribe(c);
        Assert.Equal(["a", "b", "c"], Raise());

        OnPing.Unsubscribe(b);
        // Handler returns a new delegate on each call, so this one matches no subscription and the
        // count stays at 2.
        OnPing.Unsubscribe(Handler("never subscribed"));
        Assert.Equal(["a", "c"], Raise());
        Assert.Equal(2, OnPing.Count);
    }

    [Fact]
    public void Raising_an_empty_event_does_nothing()
    {
        Assert.Empty(Raise());
        var a = Handler("a");
        OnPing.Subscribe(a);
        OnPing.Unsubscribe(a);
        Assert.Empty(Raise());
    }

    [Fact]
    public void Changes_made_during_a_raise_take_effect_from_the_next_raise()
    {
        Action late = Handler("late"), leaving = Handler("leaving");
        bool changed = false;
        OnPing.Subscribe(() =>
        {
            _calls.Add("changer");
            // The changer runs in both raises; the flag keeps it from subscribing late a second
            // time.
            if (changed) return;
            changed = true;
            OnPing.Subscribe(late);
            OnPing.Unsubscribe(leaving);
        });
        OnPing.Subscribe(leaving);

        // The first raise still calls leaving and not yet late, although both changes were made
        // before leaving's turn.
        Assert.Equal(["changer", "leaving"], Raise());
        Assert.Equal(["changer", "late"], Raise());
    }
}

/*
 * Checks the subscription rules of QXAction with zero, one and two arguments. OnAction adds a
 * callback unless an equal one is present, JustAction replaces the whole list, and doAction calls
 * the subscribers in the order they joined. A raise works on the list as it stood at its start, so
 * callbacks may subscribe, unsubscribe or raise again while it runs.
 */
namespace Cannonade.Game.Tests.kit;

public class QXActionTests
{
    /// <summary>
    /// The events are left without an initializer, so their default value must already work as an
    /// empty event. They are plain fields, so that += changes the stored event in place.
    /// </summary>
    private sealed class Owner
    {
        public QXAction OnChange;
        public QXAction<int> OnCount;
        public QXAction<int, string> OnPair;
    }

    [Fact]
    public void OnAction_adds_once_and_removes_only_when_present()
    {
        var owner = new Owner();
        var log = new List<string>();
        Action a = () => log.Add("a");
        Action never = () => log.Add("never");

        owner.OnChange.OnAction += a;
        // The second add of the same delegate is ignored, so the raise logs "a" once.
        owner.OnChange.OnAction += a;
        // Removing a callback that was never added must leave the others in place.
        owner.OnChange.OnAction -= never;
        owner.OnChange.doAction();
        Assert.Equal(new[] { "a" }, log);

        owner.OnChange.OnAction -= a;
        owner.OnChange.doAction();
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void Equal_callbacks_are_same_method_on_same_receiver()
    {
        var owner = new Owner();
        var first = new Counter();
        var second = new Counter();
        owner.OnCount.OnAction += first.Add;
        // Each use of first.Add makes a new delegate, but delegates are equal when method and
        // receiver match. The total is therefore 5, not 10, while the other receiver counts as a
        // separate subscriber.
        owner.OnCount.OnAction += first.Add;
        owner.OnCount.OnAction += second.Add;
        owner.OnCount.doAction(5);
        Assert.Equal(5, first.Total);
        Assert.Equal(5, second.Total);
    }

    [Fact]
    public void JustAction_leaves_only_the_new_subscriber()
    {
        var owner = new Owner();
        var log = new List<string>();
        owner.OnPair.OnAction += (n, s) => log.Add("1");
        owner.OnPair.OnAction += (n, s) => log.Add("2");
        owner.OnPair.OnAction += (n, s) => log.Add("3");
        // Drops the three earlier subscribers before adding this one, so 7 and "x" give the single
        // entry "7x".
        owner.OnPair.JustAction += (n, s) => log.Add(n + s);
        owner.OnPair.doAction(7, "x");
        Assert.Equal(new[] { "7x" }, log);
    }

    [Fact]
    public void Raise_without_subscribers_does_nothing_and_later_subscribers_still_join()
    {
        var owner = new Owner();
        // Covers all three argument counts, as none of these events has had a subscriber yet.
        Assert.Null(Record.Exception(() =>
        {
            owner.OnChange.doAction();
            owner.OnCount.doAction(1);
            owner.OnPair.doAction(1, "");
        }));

        // an unsubscribe from an empty list is harmless too, and the list still takes callbacks afterwards
        var log = new List<string>();
        Action a = () => log.Add("a");
        owner.OnChange.OnAction -= a;
        owner.OnChange.OnAction += a;
        owner.OnCount.OnAction += n => log.Add("n" + n);
        owner.OnChange.doAction();
        owner.OnCount.doAction(2);
        Assert.Equal(new[] { "a", "n2" }, log);
    }

    [Fact]
    public void Raise_walks_the_list_as_it_stood_when_it_began()
    {
        var owner = new Owner();
        var log = new List<string>();
        Action b = () => log.Add("b");
        Action late = () => log.Add("late");
        // Changes the list in the middle of a raise: b still runs because it was there at the
        // start, and late has to wait for the next raise.
        owner.OnChange.OnAction += () =>
        {
            log.Add("a");
            owner.OnChange.OnAction -= b;
            owner.OnChange.OnAction += late;
        };
        owner.OnChange.OnAction += b;

        owner.OnChange.doAction();
        Assert.Equal(new[] { "a", "b" }, log);

        log.Clear();
        // The first callback repeats its changes, but b is already gone and late already present,
        // so neither has any effect.
        owner.OnChange.doAction();
        Assert.Equal(new[] { "a", "late" }, log);
    }

    [Fact]
    public void A_failing_subscriber_stops_the_raise_and_reaches_the_raiser()
    {
        var owner = new Owner();
        var log = new List<int>();
        owner.OnCount.OnAction += n => log.Add(1);
        owner.OnCount.OnAction += n => throw new InvalidOperationException("boom");
        owner.OnCount.OnAction += n => log.Add(3);

        // The exception arrives with its own type and message, not wrapped, and the third
        // subscriber is never reached.
        var error = Assert.Throws<InvalidOperationException>(() => owner.OnCount.doAction(0));
        Assert.Equal("boom", error.Message);
        Assert.Equal(new[] { 1 }, log);
    }

    [Fact]
    public void A_nested_raise_uses_the_list_current_at_that_moment()
    {
        var owner = new Owner();
        var log = new List<string>();
        int depth = 0;
        owner.OnChange.OnAction += () =>
        {
            log.Add("outer" + depth);
            // True on the first pass only, which stops the callback from raising itself without
            // end.
            if (depth++ == 0)
            {
                owner.OnChange.OnAction += () => log.Add("added");
                owner.OnChange.doAction();
            }
        };
        owner.OnChange.doAction();
        // The nested raise sees the new callback and logs "outer1" and "added". The outer raise
        // then finishes on its older list, so "added" appears once.
        Assert.Equal(new[] { "outer0", "outer1", "added" }, log);
    }

    /// <summary>
    /// Gives the equality test two receivers that share one method.
    /// </summary>
    private sealed class Counter
    {
        public int Total;

        public void Add(int n)
        {
            Total += n;
        }
    }
}

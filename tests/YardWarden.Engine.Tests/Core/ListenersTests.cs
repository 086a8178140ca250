/*
 * Checks that Listeners<int> behaves like a C# event when handlers are repeated, removed or added,
 * including from inside a raise, and that it does so without allocating. The handlers write their
 * name and the raised value into a shared list, so call order and the value each one saw can be
 * compared directly.
 */
namespace YardWarden.Engine.Tests.Core;

/// <summary>A listener list keeps the rules of a C# event and stops allocating once grown.</summary>
public class ListenersTests
{
    private readonly List<string> _calls = [];
    private readonly Listeners<int> _listeners = new();

    [Fact]
    public void KeepsTheRulesOfAnEvent()
    {
        _listeners.Raise(0); // empty: nothing happens
        _listeners.Add(First);
        _listeners.Add(Second);
        _listeners.Add(First);
        // Takes away the last First, as an event does. Removing the earlier one would leave Second
        // ahead of First.
        _listeners.Remove(First);
        _listeners.Raise(1);
        Assert.Equal(["First 1", "Second 1"], _calls);

        _calls.Clear();
        _listeners.Clear();
        _listeners.Add(RemovesSecondAndAddsFirst);
        _listeners.Add(Second);
        // A raise calls the list as it stood when the raise began: Second still hears 2 though it
        // was just removed, and First, just added, waits for 3.
        _listeners.Raise(2);
        _listeners.Raise(3);
        Assert.Equal(["Removes 2", "Second 2", "Removes 3", "First 3"], _calls);
    }

    [Fact]
    public void ARaiseInsideARaiseCallsTheListAsItIsThen()
    {
        _listeners.Add(RaisesAgainOnce);
        _listeners.Add(Second);
        _listeners.Raise(1);
        // The inner raise sees only Second, since the first handler has removed itself. The outer
        // raise then finishes its own list, so "Second 1" comes last.
        Assert.Equal(["Again 1", "Second 2", "Second 1"], _calls);
    }

    [Fact]
    public void SubscribingRemovingAndRaisingAllocateNothingOnceGrown()
    {
        var sum = 0;
        // Held in variables so that no delegate is created inside the measured loop.
        Action<int> first = value => sum += value;
        Action<int> second = value => sum -= 2 * value;
        // One cycle beforehand lets the list grow, so that growth is not counted.
        Cycle(first, second);
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Cycle(first, second);
            }
        }));
        // Each cycle adds 1 and takes 2, a net of -1. One warm-up cycle and three measured runs of
        // 100 give -301, which proves the handlers really ran.
        Assert.Equal(-301, sum);
    }

    private void Cycle(Action<int> first, Action<int> second)
    {
        _listeners.Add(first);
        _listeners.Add(second);
        _listeners.Raise(1);
        _listeners.Remove(first);
        _listeners.Remove(second);
    }

    private void First(int value) => _calls.Add($"First {value}");

    private void Second(int value) => _calls.Add($"Second {value}");

    private void RemovesSecondAndAddsFirst(int value)
    {
        _calls.Add($"Removes {value}");
        _listeners.Remove(Second);
        _listeners.Add(First);
    }

    private void RaisesAgainOnce(int value)
    {
        _calls.Add($"Again {value}");
        if (value == 1)
        {
            _listeners.Remove(RaisesAgainOnce);
            _listeners.Raise(2);
        }
    }
}

/*
 * Pins down how a C# event treats handlers removed before or during a raise, by having each
 * handler log its name.
 */
namespace YardWarden.Engine.Tests.Core;

/// <summary>The game's event rules, as plain C# events give them.</summary>
public class EventRulesTests
{
    private readonly List<string> _calls = [];

    private event Action? Raised;

    [Fact]
    public void UnsubscribingRemovesTheLastOccurrenceAndARaiseUsesTheListAsItWas()
    {
        Raised?.Invoke(); // empty: nothing happens
        Raised += First;
        Raised += Second;
        Raised += First;
        // First, Second, First loses its last entry; losing the first one would leave Second,
        // First.
        Raised -= First;
        Raised?.Invoke();
        Assert.Equal(["First", "Second"], _calls);

        _calls.Clear();
        Raised = null;
        Raised += RemovesSecond;
        Raised += Second;
        // Delegates are immutable, so this raise still calls Second after its removal. The next
        // raise finds only RemovesSecond, whose second removal has nothing to remove and does
        // nothing.
        Raised?.Invoke();
        Raised?.Invoke();
        Assert.Equal(["RemovesSecond", "Second", "RemovesSecond"], _calls);
    }

    private void First() => _calls.Add("First");

    private void Second() => _calls.Add("Second");

    private void RemovesSecond()
    {
        _calls.Add("RemovesSecond");
        Raised -= Second;
    }
}

/*
 * Treats the Bag as a stack of limited height: TryAdd puts a prisoner on top, TryRemove takes the
 * newest off, and slot n sits n times the offset above the bottom. CreateBag builds a bag together
 * with a "FULL" label that MaxShower switches, and Prisoners supplies things to carry. Record
 * subscribes to the bag's events and keeps their names in the order raised, so what a test sees
 * depends on when it calls Record.
 */
using System.Numerics;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.PlayerComponents;

public sealed class BagTests
{
    [Fact]
    public void ABagOfThreeFillsUpShowsItsLabelAndRefusesAFourth()
    {
        var world = new World();
        var (bag, label) = CreateBag(world, capacity: 3);
        var events = Record(bag);
        var prisoners = Prisoners(world, 4);

        Assert.True(bag.TryAdd(prisoners[0]));
        Assert.True(bag.TryAdd(prisoners[1]));
        Assert.False(label.Enabled);
        Assert.True(bag.TryAdd(prisoners[2]));

        Assert.True(label.Enabled);
        Assert.False(bag.HasPlace);
        Assert.False(bag.TryAdd(prisoners[3]));
        // The third add raises Carrying first and then CarringMaxItems. The refused fourth adds no
        // entry.
        Assert.Equal(["Carrying", "Carrying", "Carrying", "CarringMaxItems"], events);
        Assert.Equal(prisoners[..3], bag.Items);
    }

    [Fact]
    public void RemovalTakesTheTopHidesTheLabelAndLeavesTheRestInTheirSlots()
    {
        var world = new World();
        var (bag, label) = CreateBag(world, capacity: 3, offset: 0.5f);
        var prisoners = Prisoners(world, 3);
        foreach (var prisoner in prisoners)
        {
            bag.TryAdd(prisoner);
        }

        // Recording starts after the filling, so the list holds removal events alone.
        var events = Record(bag);

        Assert.True(bag.TryRemove(out var top));
        Assert.Same(prisoners[2], top);
        Assert.False(label.Enabled);
        Assert.True(bag.HasPlace);
        // Slots are index times offset: 0 × 0.5 and 1 × 0.5. Taking the top off must not move
        // those below.
        Assert.Equal(new Vector3(0f, 0f, 0f), bag.GetLocalPosition(prisoners[0]));
        Assert.Equal(new Vector3(0f, 0.5f, 0f), bag.GetLocalPosition(prisoners[1]));

        bag.TryRemove(out _);
        bag.TryRemove(out var last);
        Assert.Same(prisoners[0], last);
        // CarryingStoped comes once, after the ItemRemoved that empties the bag.
        Assert.Equal(["ItemRemoved", "ItemRemoved", "ItemRemoved", "CarryingStoped"], events);

        // An empty bag answers false with a null item and raises nothing, so the event count stays
        // at 4.
        Assert.False(bag.TryRemove(out var none));
        Assert.Null(none);
        Assert.Equal(4, events.Count);
    }

    /// <summary>
    /// The height is index times offset, for example 3 × 0.5 = 1.5. The capacity of 4 used below
    /// leaves room for index 3, the highest tried.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 1.0f)]
    [InlineData(0.5f, 3, 1.5f)]
    [InlineData(2f, 1, 2f)]
    public void SlotsStackUpByTheOffset(float offset, int index, float height)
    {
        var world = new World();
        var (bag, _) = CreateBag(world, capacity: 4, offset: offset);
        var prisoners = Prisoners(world, index + 1);
        foreach (var prisoner in prisoners)
        {
            bag.TryAdd(prisoner);
        }

        Assert.Equal(new Vector3(0f, height, 0f), bag.GetLocalPosition(prisoners[index]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void ABagWithNoCapacityNeverHasPlace(int capacity)
    {
        var world = new World();
        var (bag, _) = CreateBag(world, capacity);

        Assert.False(bag.HasPlace);
        Assert.False(bag.TryAdd(Prisoners(world, 1)[0]));
        Assert.Empty(bag.Items);
    }

    [Fact]
    public void AStretchedBagKeepsEveryPrisonerAndShrinksBackAsTheyAreTakenOut()
    {
        var world = new World();
        var (bag, _) = CreateBag(world, capacity: 2, offset: 1f);
        var prisoners = Prisoners(world, 3);

        // Raises the capacity from 2 to 3, without which the third TryAdd would be refused.
        bag.StretchTo(3);
        foreach (var prisoner in prisoners)
        {
            Assert.True(bag.TryAdd(prisoner));
        }

        Assert.Equal(new Vector3(0f, 2f, 0f), bag.GetLocalPosition(prisoners[2]));
        bag.TryRemove(out _);
        // Two prisoners remain and the capacity has shrunk back to 2, so the bag is still full.
        // Had it stayed at 3, there would be a place already; one opens only when the next
        // prisoner leaves.
        Assert.False(bag.HasPlace);
        bag.TryRemove(out _);
        Assert.True(bag.HasPlace);
        Assert.Equal(2, bag.Capacity);
    }

    /// <summary>
    /// Wires bag, container and label while the parent is inactive, then activates it, and calls
    /// Init last. The label starts disabled, so a test that sees it enabled knows the bag filled
    /// up.
    /// </summary>
    internal static (Bag Bag, TextLabel Label) CreateBag(World world, int capacity, float offset = 1f)
    {
        var go = world.Inactive("Bag");
        var container = world.CreateObject("Container", go.Transform);
        var bag = go.AddComponent<Bag>()
            .WithStartCapacity(capacity)
            .WithOffset(offset)
            .WithContainer(container.Transform);
        var labelObject = world.CreateObject("Full", go.Transform);
        var label = labelObject.AddComponent<TextLabel>();
        label.Text = "FULL";
        label.Enabled = false;
        labelObject.AddComponent<MaxShower>().WithBag(bag);
        go.SetActive(true);
        bag.Init();
        return (bag, label);
    }

    /// <summary>Plain prisoner objects: the bag only stores them, so they are never set up.</summary>
    internal static Prisoner[] Prisoners(World world, int count)
    {
        var prisoners = new Prisoner[count];
        for (var i = 0; i < count; i++)
        {
            prisoners[i] = world.Inactive($"Prisoner{i}").AddComponent<Prisoner>();
        }

        return prisoners;
    }

    /// <summary>
    /// Returns a live list that keeps growing as events arrive, so it can be read after later calls
    /// on the bag.
    /// </summary>
    private static List<string> Record(Bag bag)
    {
        var events = new List<string>();
        bag.Carrying += () => events.Add("Carrying");
        bag.CarringMaxItems += () => events.Add("CarringMaxItems");
        bag.ItemRemoved += _ => events.Add("ItemRemoved");
        bag.CarryingStoped += () => events.Add("CarryingStoped");
        return events;
    }
}

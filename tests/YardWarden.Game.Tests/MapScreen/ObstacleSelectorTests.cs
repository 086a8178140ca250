/*
 * Plays out the obstacle choice in an in-memory world: a sale at one of two sellers opens the
 * panel and unlocks its buttons, and a press turns a waiting sale into a trap at that seller's
 * place. The tests get their scene from the Selector helper and cause a sale by lowering a
 * seller's price by its whole start value. Sales wait in the order they were made, so the order of
 * Decrease and Press calls decides which trap lands where. Results are read from the panel's
 * scale, the buttons' Interactable state and the traps among the scene roots.
 */
using System.Numerics;
using Finance;
using Jail.Traps;
using UI.Traps;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.MapScreen;

public sealed class ObstacleSelectorTests
{
    [Fact]
    public void ButtonsAreBuiltInRecordOrderAndLockedUntilAPlaceIsSold()
    {
        var world = new World();
        var (selector, sellers, _) = Selector(world, "dog", "fence", "shackles");

        var built = selector.BuiltButtons;
        Assert.Equal(["dog", "fence", "shackles"], built.Select(b => b.GetComponentInChildren<Image>()!.Sprite));
        Assert.All(built, b => Assert.Same(selector.Transform, b.Transform.Parent));
        Assert.All(built, b => Assert.False(b.GetComponent<Button>()!.Interactable));

        // The price starts at 10, so this one decrease takes it to zero, and that is the sale.
        sellers[0].Price.Decrease(10);

        Assert.Equal(Vector3.One, selector.Transform.LocalScale);
        Assert.All(built, b => Assert.True(b.GetComponent<Button>()!.Interactable));
    }

    [Fact]
    public void EveryPlaceSoldBeforeAChoiceGetsItsOwnObstacleUnrotatedOldestFirst()
    {
        // Guards against a second sale before the choice taking the first place's obstacle away.
        var world = new World();
        var (selector, sellers, templates) = Selector(world, "dog", "fence");
        sellers[0].Price.Decrease(10);
        sellers[1].Price.Decrease(10);

        // Button 1 carries the fence and sellers[0] sold first, so the fence belongs at place 0.
        // The second sale is still waiting, so the panel must stay open and pressable.
        Press(selector, 1);
        Assert.Equal(Vector3.One, selector.Transform.LocalScale);
        Assert.All(selector.BuiltButtons, b => Assert.True(b.GetComponent<Button>()!.Interactable));
        Press(selector, 0);
        // Both sales are used up by now. This extra press must build nothing, which the count of 2
        // below confirms.
        Press(selector, 0);
        world.Step();

        // The two templates are traps in the same scene and would be counted without the filter.
        // Just the roots' own components are searched, so a trap built under a parent would be
        // missed here.
        var built = world.Scenes.ActiveScene.Roots.SelectMany(r => r.Components).OfType<Trap>()
            .Where(t => !templates.Contains(t)).ToList();
        Assert.Equal(2, built.Count);
        Assert.IsType<Fence>(built[0]);
        Assert.Equal(sellers[0].Transform.Position, built[0].Transform.Position);
        Assert.IsType<DogTrap>(built[1]);
        Assert.Equal(sellers[1].Transform.Position, built[1].Transform.Position);
        Assert.All(built, t => Assert.Equal(Quaternion.Identity, t.Transform.Rotation));
        Assert.All(built, t => Assert.True(t.GameObject.ActiveInHierarchy));
        Assert.Equal(Vector3.Zero, selector.Transform.LocalScale);
        Assert.All(selector.BuiltButtons, b => Assert.False(b.GetComponent<Button>()!.Interactable));
    }

    // Presses the button as its binding would, whether or not it is pressable now.
    private static void Press(ObstacleSelector selector, int index) => selector.BuiltButtons[index].OnClick();

    [Fact]
    public void WithNoRecordsASaleOpensThePanelWithNothingToPress()
    {
        var world = new World();
        var (selector, sellers, _) = Selector(world);
        // Collapsed by hand first, so that a scale of one afterwards can come from nothing but the
        // sale.
        selector.Transform.LocalScale = Vector3.Zero;

        sellers[0].Price.Decrease(10);

        Assert.Equal(Vector3.One, selector.Transform.LocalScale);
        Assert.Empty(selector.BuiltButtons);
    }

    /// <summary>
    /// Builds a ready selector with one button record per icon name. Templates alternate by index,
    /// so "dog", "fence", "shackles" get the dog, fence and dog templates; the third name changes
    /// the sprite, not the trap. The sellers stand at different positions so a test can tell whose
    /// place was filled.
    /// </summary>
    private static (ObstacleSelector Selector, Seller[] Sellers, Trap[] Templates) Selector(World world, params string[] icons)
    {
        var sellers = new[] { SellerAt(world, new Vector3(4f, 0f, 1f)), SellerAt(world, new Vector3(-6f, 0f, 9f)) };
        Trap[] templates = [world.Inactive("DogTemplate").AddComponent<DogTrap>(), world.Inactive("FenceTemplate").AddComponent<Fence>()];
        // A template rests active under an inactive holder, as a content template's prototype does.
        var buttonTemplate = world.CreateObject("ObstacleButtonTemplate", world.Inactive("Templates").Transform);
        buttonTemplate.AddComponent<RectTransform>();
        var icon = world.CreateObject("Icon", buttonTemplate.Transform).AddComponent<Image>();
        var obstacleButton = buttonTemplate.AddComponent<ObstacleButton>().WithIcon(icon);
        buttonTemplate.AddComponent<Button>().AddBinding(new ButtonBinding(obstacleButton, nameof(ObstacleButton.OnClick)));

        var records = icons.Select((name, i) => new ObstacleButtonData { Icon = name, ObstacleTemplate = templates[i % 2] }).ToArray();
        // Kept inactive until sellers, records, container and button template are all set, so
        // activation meets a fully wired selector. Its own transform is the container, which is
        // why the buttons are expected as its direct children.
        var go = world.Inactive("Selector");
        var selector = go.AddComponent<ObstacleSelector>()
            .WithSellers(sellers)
            .WithButtonsData(records)
            .WithContainer(go.Transform)
            .WithButtonTemplate(obstacleButton);
        go.SetActive(true);
        return (selector, sellers, templates);
    }

    private static Seller SellerAt(World world, Vector3 position)
    {
        var go = world.Inactive("Seller");
        go.Transform.Position = position;
        go.AddComponent<Price>().WithStartValue(10);
        var seller = go.AddComponent<Seller>();
        go.SetActive(true);
        return seller;
    }
}

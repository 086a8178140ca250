using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.UI;

/// <summary>
/// A level's name card is read in full at every window shape: its box lies on the screen and a longer name is
/// drawn smaller to fit it ("LEVEL 10 — CRUMBLING WALL" is wider than a 540-pixel window at the card's size).
/// </summary>
public sealed class LevelCardTests
{
    public static TheoryData<string, int, int> Windows() => ShippedWindows.All();

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheCardFitsTheScreen(string level, int width, int height)
    {
        using var session = new OpenLevel(level, width, height);
        var cards = session.World.Scenes.ActiveScene.Roots
            .Select(r => r.Transform.Find("Card")?.GameObject.GetComponent<TextLabel>())
            .Where(l => l is not null && l.Text.StartsWith("LEVEL", StringComparison.Ordinal))
            .ToList();

        var card = Assert.Single(cards)!;
        Assert.True(card.FitWidth, $"{level}: the card '{card.Text}' does not shrink to fit");
        var (min, size, _) = card.GetComponent<RectTransform>()!.ScreenRect();
        Assert.InRange(min.X, 0f, width);
        Assert.InRange(min.X + size.X, 0f, width);
    }
}

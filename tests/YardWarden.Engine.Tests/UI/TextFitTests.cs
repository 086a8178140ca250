using YardWarden.Engine.UI;

namespace YardWarden.Engine.Tests.UI;

/// <summary>A text that fits its width keeps its size; a wider one is drawn just small enough to fit.</summary>
public sealed class TextFitTests
{
    [Theory]
    [InlineData(40f, 400f, 520f, 40f)]
    [InlineData(40f, 520f, 520f, 40f)]
    [InlineData(40f, 650f, 520f, 32f)]
    [InlineData(40f, 0f, 520f, 40f)]
    [InlineData(40f, 650f, 0f, 40f)]
    public void AWideTextShrinksToItsWidth(float pixels, float width, float room, float expected) =>
        Assert.Equal(expected, TextLabel.FittedPixels(pixels, width, room), 3);
}

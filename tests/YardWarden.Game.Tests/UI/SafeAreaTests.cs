/*
 * Checks SafeArea on a bare world without a level: the screen and its safe rectangle are set
 * first, then one step must turn them into anchors.
 */
using UI;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.UI;

public sealed class SafeAreaTests
{
    /// <summary>
    /// In the first row 66 / 2340 gives 0.0282 and (66 + 2208) / 2340 gives 0.9718.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f, 66f, 1080f, 2208f, 0f, 0.0282f, 1f, 0.9718f)]
    [InlineData(1080, 2340, 0f, 0f, 1080f, 2340f, 0f, 0f, 1f, 1f)]
    [InlineData(2340, 1080, 132f, 0f, 2076f, 1080f, 0.0564f, 0f, 0.9436f, 1f)]
    public void TheAnchorsAreTheSafeAreaAsFractionsOfTheScreen(
        int width, int height, float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        var world = new World();
        world.Screen.Resize(width, height);
        world.Screen.SetSafeArea(x, y, w, h);
        // Built inactive, so that both components are in place before SafeArea wakes.
        var go = world.Inactive("Safe");
        var rect = go.AddComponent<RectTransform>();
        go.AddComponent<SafeArea>();
        go.SetActive(true);

        world.Step();

        Assert.Equal(minX, rect.AnchorMin.X, 4);
        Assert.Equal(minY, rect.AnchorMin.Y, 4);
        Assert.Equal(maxX, rect.AnchorMax.X, 4);
        Assert.Equal(maxY, rect.AnchorMax.Y, 4);
    }
}

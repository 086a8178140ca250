/*
 * Checks that LayerNames resolves names added from an assembly beside the engine's own, and that
 * Define refuses an index or name that is taken, out of range or empty.
 */
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

public sealed class LayerNamesTests
{
    [Fact]
    public void AnAssemblyNamesItsLayersBesideTheEngines()
    {
        var names = new LayerNames();
        names.Add(typeof(LayerNamesTests).Assembly);

        Assert.Equal(9, names.NameToLayer("Wall"));
        Assert.Equal(Layers.IgnoreRaycast, names.NameToLayer("Ignore Raycast"));
        // An unknown name gives -1, and a new LayerNames does not share the names added to
        // another.
        Assert.Equal(-1, new LayerNames().NameToLayer("Wall"));
    }

    [Theory]
    [InlineData(2, "Ground")] // an engine layer keeps its name
    [InlineData(10, "Wall")] // one name, one layer
    [InlineData(32, "Far")]
    [InlineData(11, "")]
    public void AClashingOrMalformedLayerIsRefused(int index, string name)
    {
        var names = new LayerNames();
        names.Define(9, "Wall");

        Assert.Throws<InvalidOperationException>(() => names.Define(index, name));
    }
}

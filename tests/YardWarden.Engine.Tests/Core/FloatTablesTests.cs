namespace YardWarden.Engine.Tests.Core;

public sealed class FloatTablesTests
{
    // More keys than the tables start with, so growing keeps what was there; every other key set twice.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(19)]
    public void ValuesAreKeptPerKeyThroughGrowthOverwritesAndClears(int keys)
    {
        var byId = new FloatTable();
        var byName = new NamedFloats();
        for (var i = 0; i < keys; i++)
        {
            byId.Set(i * 7, i);
            byName.Set($"p{i}", i);
            if (i % 2 == 0)
            {
                byId.Set(i * 7, -i);
                byName.Set($"p{i}", -i); // an equal name, not the same string
            }
        }

        for (var i = 0; i < keys; i++)
        {
            var expected = i % 2 == 0 ? -i : i;
            Assert.True(byId.TryGet(i * 7, out var id));
            Assert.True(byName.TryGet($"p{i}", out var named));
            Assert.Equal(expected, id);
            Assert.Equal(expected, named);
        }

        Assert.False(byId.Contains(1));
        Assert.False(byName.TryGet("P0", out var missing)); // names are told apart by case
        Assert.Equal(0f, missing);

        byId.Clear();
        byName.Clear();
        Assert.False(byId.Contains(0));
        Assert.False(byName.Contains("p0"));
        byName.Set("p0", 3f);
        Assert.True(byName.TryGet("p0", out var again));
        Assert.Equal(3f, again);
    }
}

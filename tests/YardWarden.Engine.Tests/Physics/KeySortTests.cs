/*
 * Sorts keys together with a parallel array of items and checks that the keys end in order, that
 * each item is still beside its key and that no item is lost or doubled.
 */
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

public sealed class KeySortTests
{
    [Theory]
    [InlineData("random")]
    [InlineData("sorted")]
    [InlineData("reversed")]
    [InlineData("few distinct")]
    public void KeysComeOutInOrderEachWithItsOwnItem(string kind)
    {
        var random = new Random(9);
        foreach (var count in new[] { 0, 1, 2, 15, 16, 17, 18, 40, 333, 2000 })
        {
            var keys = Enumerable.Range(0, count).Select(i => kind switch
            {
                "sorted" => i * 3L,
                "reversed" => (count - i) * 3L,
                "few distinct" => random.Next(4) * (1L << 40),
                _ => random.NextInt64(long.MinValue, long.MaxValue),
            }).ToArray();
            var items = Enumerable.Range(0, count).ToArray();
            var original = keys.ToArray();

            KeySort.Sort(keys, items);

            Assert.Equal(original.Order(), keys);
            // Items start as indices, so items[i] says where keys[i] came from.
            Assert.All(Enumerable.Range(0, count), i => Assert.Equal(original[items[i]], keys[i]));
            // Needed for equal keys: the check above would pass if one index appeared twice among
            // them.
            Assert.Equal(Enumerable.Range(0, count), items.Order());
        }
    }
}

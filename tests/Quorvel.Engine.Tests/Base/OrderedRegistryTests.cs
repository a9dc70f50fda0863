using Quorvel.Engine.Base;

namespace Quorvel.Engine.Tests.Base;

public class OrderedRegistryTests
{
    private sealed class Item(int id)
    {
        public override string ToString() => $"#{id}";
    }

    /// <summary>
    /// Seeded runs of adds, removals (of items in and not in) and reads against a plain list: the registry must give the
    /// same items in the same order, the same answers to Remove and Contains, and the same count, whatever the mix.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 12)]
    [InlineData(3, 60)]
    public void Behaves_as_a_list_whose_remove_takes_the_first_occurrence(int seed, int pool)
    {
        var random = new Random(seed);
        var items = Enumerable.Range(0, pool).Select(i => new Item(i)).ToArray();
        var registry = new OrderedRegistry<Item>();
        var list = new List<Item>();
        for (var step = 0; step < 5000; step++)
        {
            var item = items[random.Next(pool)];
            switch (random.Next(5))
            {
                case 0 or 1:
                    registry.Add(item);
                    list.Add(item);
                    break;
                case 2:
                    Assert.Equal(list.Remove(item), registry.Remove(item));
                    break;
                case 3:
                    Assert.Equal(!list.Contains(item), registry.AddOnce(item));
                    if (!list.Contains(item)) list.Add(item);
                    break;
                default:
                    Assert.Equal(list, registry.Items);
                    break;
            }
            Assert.Equal(list.Count, registry.Count);
            Assert.Equal(list.Contains(item), registry.Contains(item));
        }
        Assert.Equal(list, registry.Items);
    }

    [Fact]
    public void An_item_removed_and_added_again_before_a_read_is_at_its_new_place()
    {
        var (a, b, c) = (new Item(1), new Item(2), new Item(3));
        var registry = new OrderedRegistry<Item>();
        foreach (var x in new[] { a, b, c }) registry.Add(x);
        registry.Remove(a);
        registry.Add(a);
        registry.Remove(c);
        Assert.Equal(new[] { b, a }, registry.Items);
    }
}

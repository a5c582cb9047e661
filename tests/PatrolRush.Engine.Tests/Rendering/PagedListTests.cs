using PatrolRush.Engine.Rendering;

namespace PatrolRush.Engine.Tests.Rendering;

public sealed class PagedListTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(64)]       // the first page exactly full
    [InlineData(65)]       // one into the second
    [InlineData(6144)]     // pages of 64 to 2,048, then whole largest pages
    [InlineData(10000)]    // a largest page part full
    public void Values_come_back_in_order_and_exactly_as_many(int count)
    {
        var list = new PagedList<int>();
        for (var i = 0; i < count; i++)
        {
            list.Add(i * 7);
        }

        var array = list.ToArray();

        Assert.Equal(count, list.Count);
        Assert.Equal(Enumerable.Range(0, count).Select(i => i * 7), array);
    }

    [Fact]
    public void A_cleared_list_starts_again_from_nothing()
    {
        var list = new PagedList<int>();
        for (var i = 0; i < 100; i++)
        {
            list.Add(i);
        }
        list.Clear();
        list.Add(42);

        Assert.Equal([42], list.ToArray());
    }
}

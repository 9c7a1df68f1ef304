/*
 * Checks SceneOrderedList.Remove, which takes a set of objects out of a list sorted by placeOrder.
 * The first test removes many sets from a sorted list, and the second uses entries that break the
 * expected order.
 */
using Arcade.Engine.Core;

namespace Arcade.Engine.Tests.Core;

public class SceneOrderedListTests
{
    /// <summary>
    /// Covers no entry, the first, the last, a run of neighbours, entries named out of order, one
    /// entry named twice, and the whole list.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 9 })]
    [InlineData(new[] { 3, 4, 5 })]
    [InlineData(new[] { 8, 0, 4 })]
    [InlineData(new[] { 2, 2 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Removing_any_set_of_entries_keeps_the_rest_in_order(int[] removed)
    {
        // The orders run 10, 13, up to 37, so a place in the list cannot be mistaken for its
        // placeOrder.
        var all = Enumerable.Range(0, 10).Select(i => new SceneObject("o" + i) { placeOrder = 10 + i * 3 }).ToList();
        var list = new List<SceneObject>(all);
        SceneOrderedList.Remove(list, removed.Select(i => all[i]).ToList(), new List<int>());
        Assert.Equal(all.Where((_, i) => !removed.Contains(i)), list);
    }

    [Fact]
    public void An_entry_out_of_its_place_or_not_in_the_list_is_still_handled()
    {
        var a = new SceneObject("a") { placeOrder = 1 };
        var b = new SceneObject("b") { placeOrder = 2 };
        var c = new SceneObject("c") { placeOrder = 3 };
        var stranger = new SceneObject("x") { placeOrder = 2 };
        // The orders read 1, 3, 2, so b is not where a search by order expects it. The stranger
        // shares order 2 with b but is not in the list, so its removal must not cost another
        // entry.
        var list = new List<SceneObject> { a, c, b };
        SceneOrderedList.Remove(list, new List<SceneObject> { b, stranger }, new List<int>());
        Assert.Equal(new[] { a, c }, list);
    }
}

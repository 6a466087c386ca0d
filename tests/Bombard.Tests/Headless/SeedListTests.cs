/*
 * Pins how SeedList.Parse turns the text of a seed option into an array of integers. Good text
 * gives the seeds and a null problem; bad text gives null and a problem that starts with the
 * option's name and holds the reason.
 */
using Bombard.Headless;

namespace Bombard.Tests.Headless;

public sealed class SeedListTests
{
    /// <summary>
    /// Order is kept and not sorted, and spaces around an item are ignored. The last row ends at
    /// the largest int, where a counter stepped once more would overflow.
    /// </summary>
    [Theory]
    [InlineData("7", new[] { 7 })]
    [InlineData("1,5,9", new[] { 1, 5, 9 })]
    [InlineData("3-6", new[] { 3, 4, 5, 6 })]
    [InlineData(" 9 , 0-2 ,4", new[] { 9, 0, 1, 2, 4 })]
    [InlineData("5-5", new[] { 5 })]
    [InlineData("2147483646-2147483647", new[] { 2147483646, 2147483647 })]
    public void Ranges_and_lists_give_their_seeds_in_the_order_written(string text, int[] seeds)
    {
        Assert.Equal(seeds, SeedList.Parse(text, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_range_of_sixty_four_gives_sixty_four_seeds()
    {
        Assert.Equal(Enumerable.Range(1, 64), SeedList.Parse("1-64", out _));
    }

    /// <summary>
    /// Both ends of a range count, so 0-10000 is 10001 seeds, one over the limit. 0-2147483647
    /// would be 2147483648 seeds, a count that no longer fits an int.
    /// </summary>
    [Theory]
    [InlineData("", "needs seeds")]
    [InlineData("a", "\"a\" is not a seed or a range")]
    [InlineData("1,,2", "\"\" is not a seed or a range")]
    [InlineData("1.5", "\"1.5\" is not a seed")]
    [InlineData("-3", "\"-3\" is not a seed")]
    [InlineData("1-", "\"1-\" is not a seed")]
    [InlineData("1-2-3", "\"1-2-3\" is not a seed")]
    [InlineData("2147483648", "is not a seed")]
    [InlineData("9-3", "runs backwards; write it 3-9")]
    [InlineData("1,2,1", "the seed 1 twice")]
    [InlineData("1-5,3", "the seed 3 twice")]
    [InlineData("0-10000", "more than 10000 seeds")]
    [InlineData("0-2147483647", "more than 10000 seeds")]
    public void What_is_no_list_of_seeds_is_refused_with_the_reason(string text, string reason)
    {
        Assert.Null(SeedList.Parse(text, out var problem));
        Assert.Contains(reason, problem);
        Assert.StartsWith("--seeds", problem);
    }
}

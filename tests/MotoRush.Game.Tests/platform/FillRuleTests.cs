/*
 * Covers the small text language that decides which ad requests get an ad: always, never, every:n
 * and random:chance:seed. A parsed rule keeps state, since each NextFills call answers one request
 * and moves the pattern on, and Fresh gives a copy that starts from the beginning.
 */
using MotoRush.Game.Platform;

namespace MotoRush.Game.Tests.Platform;

public class FillRuleTests
{
    /// <summary>
    /// every:3 fills the third and sixth request, not the first. Keywords ignore case, and the seed
    /// of a random rule may be left out.
    /// </summary>
    [Theory]
    [InlineData("always", "YYYYYY")]
    [InlineData("never", "NNNNNN")]
    [InlineData("every:3", "NNYNNY")]
    [InlineData("Every:1", "YYYYYY")]
    [InlineData("random:0:5", "NNNNNN")]
    [InlineData("random:1", "YYYYYY")]
    public void A_rule_answers_its_requests_in_its_pattern(string text, string pattern)
    {
        Assert.True(FillRule.TryParse(text, out var rule));
        Assert.Equal(pattern, new string(Enumerable.Range(0, 6).Select(_ => rule.NextFills() ? 'Y' : 'N').ToArray()));
    }

    [Fact]
    public void A_random_rule_repeats_for_its_seed_and_a_fresh_copy_starts_over()
    {
        Assert.True(FillRule.TryParse("random:0.5:42", out var rule));
        var first = Enumerable.Range(0, 40).Select(_ => rule.NextFills()).ToArray();
        // The rule has already given 40 answers, so equal sequences prove that the copy restarts
        // from the seed and does not carry on.
        var again = rule.Fresh();
        Assert.Equal(first, Enumerable.Range(0, 40).Select(_ => again.NextFills()));
        // About 20 of 40 are expected at a chance of 0.5; the wide range only catches a badly
        // skewed rule.
        Assert.InRange(first.Count(f => f), 10, 30);
    }

    /// <summary>
    /// A period must be at least 1, a chance may not exceed 1, and a seed that is present must be a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("sometimes")]
    [InlineData("every:0")]
    [InlineData("every:-2")]
    [InlineData("every")]
    [InlineData("random:1.5:1")]
    [InlineData("random:0.5:x")]
    [InlineData("")]
    public void Anything_else_is_refused(string text) => Assert.False(FillRule.TryParse(text, out _));
}

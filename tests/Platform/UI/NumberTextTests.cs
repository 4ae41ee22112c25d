/*
 * Checks that NumberText matches invariant formatting on both sides of MaxKept and hands out one
 * shared string for kept numbers.
 */
using System.Globalization;
using Laundry.Platform.UI;

namespace Laundry.Tests.Platform.UI;

public class NumberTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(1234)]
    [InlineData(NumberText.MaxKept)]
    [InlineData(NumberText.MaxKept + 1)]
    [InlineData(123456789)]
    [InlineData(-5)]
    public void NumberText_IsTheInvariantNumber(int n) =>
        Assert.Equal(n.ToString(CultureInfo.InvariantCulture), NumberText.Of(n));

    [Fact]
    public void NumberText_KeptNumbersAreTheSameStringEachTime()
    {
        // Assert.Same compares references, so an equal but newly built string fails.
        Assert.Same(NumberText.Of(250), NumberText.Of(250));
        Assert.Same(NumberText.Clock(125), NumberText.Clock(125));
    }
}

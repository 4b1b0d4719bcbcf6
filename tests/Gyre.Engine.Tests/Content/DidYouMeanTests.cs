/*
 * Checks DidYouMean.Find against one fixed list: a near miss returns the known name in its own
 * casing, and a word close to none returns null.
 */
using Gyre.Engine.Content;

namespace Gyre.Engine.Tests.Content;

public class DidYouMeanTests
{
    [Theory]
    [InlineData("sped", "speed")]
    [InlineData("Speed", "speed")]
    [InlineData("BoxColider", "BoxCollider")]
    [InlineData("healthbar", "HealthBar")]
    [InlineData("xyz", null)]
    [InlineData("position", null)]
    public void SuggestsOnlyCloseNames(string wrong, string? expected)
    {
        var known = new[] { "speed", "spread", "BoxCollider", "HealthBar", "tag" };
        Assert.Equal(expected, DidYouMean.Find(wrong, known));
    }
}

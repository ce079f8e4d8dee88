using Hopline.Engine.Hosting;

namespace Hopline.Engine.Tests.Core;

/// <summary>Names that come from level files become file names only when they are plain names: never a path out of the content folder.</summary>
public class SafeNameTests
{
    [Theory]
    [InlineData("Ball0", true)]
    [InlineData("Level 12", true)]
    [InlineData("spike_red-2", true)]
    [InlineData("hoop.v2", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("..", false)]
    [InlineData("../prefs", false)]
    [InlineData("a..b", false)]
    [InlineData(".hidden", false)]
    [InlineData(" Ball0", false)]
    [InlineData("sprites/Ball0", false)]
    [InlineData("sprites\\Ball0", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:Ball0", false)]
    [InlineData("Ball\u00e90", false)]
    public void Only_plain_names_pass(string name, bool safe) => Assert.Equal(safe, ContentPaths.IsSafeName(name));

    [Fact]
    public void A_name_longer_than_a_hundred_letters_is_refused()
    {
        Assert.True(ContentPaths.IsSafeName(new string('a', 100)));
        Assert.False(ContentPaths.IsSafeName(new string('a', 101)));
    }
}

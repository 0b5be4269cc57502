/*
 * Exercises the file-name check for pictures with names to accept and names to refuse, a null name
 * included, and then with lengths on both sides of the limit.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Services;

public sealed class PictureFilesTests
{
    [Theory]
    [InlineData("Brenwick_share_20260304_050607.png", true)]
    [InlineData("a.png", true)]
    [InlineData("shot-1.2.png", true)]
    [InlineData(".png", false)]
    [InlineData(".hidden.png", false)]
    [InlineData("../escape.png", false)]
    [InlineData("a..png", false)]
    [InlineData("dir/a.png", false)]
    [InlineData("dir\\a.png", false)]
    [InlineData("C:a.png", false)]
    [InlineData("a.PNG", false)]
    [InlineData("a.png.exe", false)]
    [InlineData("名字.png", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_plain_png_names_are_taken(string? name, bool plain) => Assert.Equal(plain, PictureFiles.IsPlainName(name));

    [Fact]
    public void Overlong_names_are_refused()
    {
        // The extension counts towards the limit: with four characters of ".png" this name is
        // exactly MaxNameLength long and passes, while the next one is a character longer.
        Assert.True(PictureFiles.IsPlainName(new string('a', PictureFiles.MaxNameLength - 4) + ".png"));
        Assert.False(PictureFiles.IsPlainName(new string('a', PictureFiles.MaxNameLength - 3) + ".png"));
    }
}

/*
 * Checks the order in which PicturesFolder.Resolve chooses: an absolute XDG_PICTURES_DIR, then a
 * known folder that is not empty, then Pictures under home. A relative XDG value counts as unset.
 */
using Lumora.Engine.Storage;

namespace Lumora.Engine.Tests.Storage;

public sealed class PicturesFolderTests
{
    [Theory]
    [InlineData("/data/pics", "/home/a/Bilder", "/data/pics")]
    [InlineData("relative/pics", "/home/a/Bilder", "/home/a/Bilder")]
    [InlineData(null, "/home/a/Bilder", "/home/a/Bilder")]
    [InlineData(null, "", "/home/a/Pictures")]
    public void The_xdg_folder_then_the_known_folder_then_home_pictures(string? xdg, string known, string expected) =>
        Assert.Equal(expected, PicturesFolder.Resolve(name => name == "XDG_PICTURES_DIR" ? xdg : null, known, "/home/a"));
}

/*
 * Checks which folder UserDataFolder.Resolve picks. On Linux an absolute XDG_DATA_HOME wins, and a
 * relative or empty one falls back to .local/share under home; MacOs ignores the variable. Lumora
 * is appended in each case.
 */
using Lumora.Engine.Storage;

namespace Lumora.Engine.Tests.Storage;

public sealed class UserDataFolderTests
{
    [Theory]
    [InlineData("Linux", "XDG_DATA_HOME", "/data", "/data/Lumora")]
    [InlineData("Linux", "XDG_DATA_HOME", "relative/dir", "/home/p/.local/share/Lumora")]
    [InlineData("Linux", "XDG_DATA_HOME", "", "/home/p/.local/share/Lumora")]
    [InlineData("MacOs", "XDG_DATA_HOME", "/data", "/home/p/Library/Application Support/Lumora")]
    public void PicksThePlatformsUserDataFolder(string os, string variable, string value, string expected)
    {
        var folder = UserDataFolder.Resolve(Enum.Parse<UserDataFolder.Os>(os), name => name == variable ? value : null, "/home/p");
        Assert.Equal(expected, folder);
    }
}

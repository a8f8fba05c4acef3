/*
 * Pins down how a list is stored as JSON text and what a read makes of text that is absent or
 * damaged. The tests put text into the store of a fresh StoredWorld, either through
 * StoredJson.Write or directly, and read it back through ReadList, which returns a status and
 * hands out the list. Log entries are captured before the read, since the warning is part of what
 * is checked.
 */
using System.Text.Json;
using Lumora.Engine;
using Lumora.Game.Tests.Inventory;
using Quenlo.Norvo.Storage;

namespace Lumora.Game.Tests.Framework;

public sealed class StoredJsonTests : IDisposable
{
    private const string Key = "list";
    private readonly StoredWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The check passed in refuses lists holding null, which the JSON reader itself accepts for
    /// strings: ["a",null] parses, and only this check makes it corrupt.
    /// </summary>
    private static StoredJsonStatus ReadList(out List<string>? value) =>
        StoredJson.Read(Key, out value, (List<string> list) => !list.Contains(null!));

    [Fact]
    public void Lists_AreStoredCompact_WithStandardEscaping_AndReadBack()
    {
        string[] ids = ["b", "a\"q", "back\\slash", "蜡烛", "<&>"];
        StoredJson.Write(Key, ids.ToList());

        var text = world.Store.GetString(Key);
        Assert.Equal("""["b","a\"q","back\\slash","蜡烛","<&>"]""", text);
        Assert.Equal(ids, JsonSerializer.Deserialize<string[]>(text));
        Assert.Equal(StoredJsonStatus.Read, ReadList(out var read));
        Assert.Equal(ids, read);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoText_IsMissing_WithoutAWord(string? text)
    {
        // Null leaves the key unset, so both an absent key and an empty text are covered.
        if (text != null) world.Store.SetString(Key, text);
        using var log = Log.Capture();

        Assert.Equal(StoredJsonStatus.Missing, ReadList(out var value));
        Assert.Null(value);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""["a",""")]
    [InlineData("""{"a":1}""")]
    [InlineData("[1,2]")]
    [InlineData("""["a",null]""")]
    [InlineData("null")]
    [InlineData("""["a"] trailing""")]
    public void UnreadableText_IsMovedAside_WithAWarning_AndCountsAsMissing(string text)
    {
        world.Store.SetString(Key, text);
        using var log = Log.Capture();

        Assert.Equal(StoredJsonStatus.Corrupt, ReadList(out var value));

        Assert.Null(value);
        Assert.False(world.Store.HasKey(Key));
        Assert.Equal(text, world.Store.GetString(Key + StoredJson.CorruptSuffix));
        var warning = Assert.Single(log.Warnings);
        Assert.StartsWith("Stored value 'list' could not be read (", warning);
        Assert.EndsWith("it is treated as missing and its text is kept under 'list.corrupt'", warning);
        // Once moved aside it is not reported again at the next read.
        Assert.Equal(StoredJsonStatus.Missing, ReadList(out _));
    }
}

/*
 * Checks how GameTexts looks up a key: chosen language first, then Chinese, then the key itself.
 * The constructor registers two tiny tables in the current resource folder, which the lookup tests
 * read after setting the static language. The last test makes a host of its own to compare the
 * shipped tables.
 */
using Lumora.Engine;
using Lumora.Engine.Resources;

namespace Lumora.Game.Tests.Strings;

public sealed class GameTextsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    public GameTextsTests()
    {
        // The key only_zh is missing from the English table on purpose, to force the fallback.
        ResourceFolder.Current.Register("Strings/zh", new StringTable { Texts = { ["undo"] = "撤销", ["only_zh"] = "只有中文" } });
        ResourceFolder.Current.Register("Strings/en", new StringTable { Texts = { ["undo"] = "Undo" } });
    }

    [Theory]
    [InlineData("zh", "undo", "撤销")]
    [InlineData("en", "undo", "Undo")]
    [InlineData("en", "only_zh", "只有中文")]
    [InlineData("fr", "undo", "撤销")]
    public void A_key_reads_in_the_chosen_language_and_falls_back_to_Chinese(string language, string key, string expected)
    {
        GameTexts.Language = language;
        Assert.Equal(expected, GameTexts.Get(key));
    }

    [Fact]
    public void A_missing_key_shows_itself_and_warns_once()
    {
        using var log = Log.Capture();
        Assert.Equal("nope", GameTexts.Get("nope"));
        // The second lookup gives the same text but must not add a second warning.
        Assert.Equal("nope", GameTexts.Get("nope"));
        Assert.Single(log.Warnings, w => w.Contains("'nope'"));
    }

    [Fact]
    public void Both_shipped_tables_load_and_have_the_same_keys()
    {
        // The constructor's tables hold two keys against one, so the comparison below would fail
        // if they were still the ones loaded.
        using var world = new HeadlessHost();
        var zh = ResourceFolder.Current.Load<StringTable>("Strings/zh");
        var en = ResourceFolder.Current.Load<StringTable>("Strings/en");
        Assert.NotNull(zh);
        Assert.NotNull(en);
        // Keys are sorted because their order in the tables does not matter.
        Assert.Equal(zh.Texts.Keys.Order(), en.Texts.Keys.Order());
    }
}

/*
 * Checks how PlayerSettingsStore copes with stored JSON of various versions and states of damage.
 * A test puts raw text into the world's preference store before it touches
 * PlayerSettingsStore.Current, then compares the settings and the number of warnings. The second
 * test also saves, restarts the world and inspects the text written back.
 */
using System.Text.Json;
using Lumora.Engine;
using Lumora.Game.Tests.Inventory;

namespace Lumora.Game.Tests.PlayerSettingsRecord;

/// <summary>The player-settings record as stored text: what a game of this version reads from it and writes back.</summary>
public sealed class PlayerSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the log is captured after the world is built and
    /// its start-up messages do not enter the warning counts.
    /// </summary>
    private readonly StoredWorld world = new();
    private readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// ScoreMeter defaults to true, so the rows expecting false prove that the stored value was
    /// read. A null text means nothing was stored, which is no cause for a warning.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData("""{"FormatVersion":1,"ScoreMeter":false}""", false, 0)]
    [InlineData("""{"ScoreMeter":false}""", false, 0)] // no version: an early record, read as it is
    [InlineData("""{"FormatVersion":4,"ScoreMeter":false,"MusicVolume":0.5}""", false, 0)] // a newer game's record
    [InlineData("""{"FormatVersion":1,"ScoreMeter":"yes"}""", true, 1)] // one bad member keeps its default
    [InlineData("""{"FormatVersion":1,"ScoreMeter":null}""", true, 1)]
    [InlineData("not a record", true, 1)] // moved aside
    [InlineData("[true]", true, 1)]
    public void ReadsWhatItKnows_DefaultsTheRest_AndWarnsOfWhatItCannotRead(string? stored, bool scoreMeter, int warnings)
    {
        if (stored != null) world.Store.SetString(PlayerSettingsStore.PreferenceKey, stored);

        Assert.Equal(scoreMeter, PlayerSettingsStore.Current.ScoreMeter);
        Assert.Equal(warnings, log.Warnings.Count());
    }

    [Fact]
    public void ASavedRecord_IsReadByTheNextRun_AndKeepsTheMembersOfANewerGame()
    {
        world.Store.SetString(PlayerSettingsStore.PreferenceKey, """{"FormatVersion":4,"MusicVolume":0.5,"Theme":{"Code":"dusk"}}""");
        PlayerSettingsStore.Current.ScoreMeter = false;
        PlayerSettingsStore.Save();
        // The first save puts the record into the preference store and this one saves the store
        // itself, before the restart begins the next run.
        world.Store.Save();
        world.Restart();

        Assert.False(PlayerSettingsStore.Current.ScoreMeter);
        var stored = JsonDocument.Parse(world.Store.GetString(PlayerSettingsStore.PreferenceKey)).RootElement;
        Assert.Equal(4, stored.GetProperty("FormatVersion").GetInt32());
        Assert.Equal(0.5, stored.GetProperty("MusicVolume").GetDouble());
        Assert.Equal("dusk", stored.GetProperty("Theme").GetProperty("Code").GetString());
        Assert.Empty(log.Warnings);
    }
}

/*
 * Checks that the music and effect switches saved in the player record mute a SoundManager table,
 * whether the record is read before or after the table is made. The record is written as JSON
 * before the game starts, then the table's mute flags and the plays that reach the backend are
 * compared with it.
 */
using Lumora.Engine.Storage;

namespace Lumora.Game.Tests.Audio;

public sealed class PlayerSwitchTests : IDisposable
{
    private readonly AudioFixture game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// A null row stores no record, and a field left out of the JSON counts as on.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("{\"isEffect\":false}", true, false)]
    [InlineData("{\"isMusic\":false,\"isEffect\":true}", false, true)]
    public void TheSwitchesOfAnEarlierRun_HoldForANewSoundTable(string? stored, bool effectsMuted, bool musicMuted)
    {
        if (stored != null) PreferenceStore.Current.SetString(DataManager.PlayerDataKey, stored);
        SoundManager table = null!;
        game.Start(() => table = LumoraSoundLibrary.AddSoundTable());

        Assert.Equal(effectsMuted, table.clipMute);
        Assert.Equal(musicMuted, table.bgmMute);
        table.PlayBGSound(BGSound.main, true);
        table.PlaySound(OtherSound.click_btn, false);
        // Each unmuted side adds one play: with only effects muted, 1 + 0 = 1.
        Assert.Equal((musicMuted ? 0 : 1) + (effectsMuted ? 0 : 1), game.Audio.Played.Count);
    }

    [Fact]
    public void ARecordReadBeforeTheTableExists_StillMutesIt()
    {
        PreferenceStore.Current.SetString(DataManager.PlayerDataKey, "{\"isMusic\":false,\"isEffect\":false}");
        game.Start();
        // Reads the record while no table exists to receive the switches; the table added next
        // must still pick them up.
        Assert.False(DataManager.instance.GetPlayerData().isEffect);

        var table = LumoraSoundLibrary.AddSoundTable();
        Assert.True(table.clipMute && table.bgmMute);
    }
}

/*
 * Checks how the player's music and effect switches are stored, read back and repaired, along with
 * the key-value storage and the dictionary format beside them. xUnit builds a new instance of the
 * class for each test, so the tests do not share a StoredWorld. Several tests put raw text in
 * storage first and only then call GetPlayerData, because the manager hands out the same object
 * once it has read the record. Expected text is compared whole, so key names, member order and log
 * wording are part of what is pinned.
 */
using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Storage;
using Lumora.Game.Tests.Inventory;
using Quenlo.Norvo.Storage;

namespace Lumora.Game.Tests.Services;

public sealed class PlayerDataTests : IDisposable
{
    private readonly StoredWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void WithoutAStoredRecord_BothSwitchesAreOn_AndNothingIsWritten()
    {
        // Capturing starts before the first GetPlayerData call, since that call does the read and
        // writes the message checked below.
        using var log = Log.Capture();

        var data = DataManager.instance.GetPlayerData();

        Assert.True(data.isMusic && data.isEffect);
        Assert.False(DataStorage.HasStorage("playerData"));
        Assert.Equal(["localData = "], log.Infos);
        Assert.Same(data, DataManager.instance.GetPlayerData());
    }

    [Fact]
    public void AStoredRecord_MissingAMember_KeepsThatDefault()
    {
        // The record names only isEffect, so isMusic can come out true only from its default.
        DataStorage.SetStorageString("playerData", """{"isEffect":false}""");

        var data = DataManager.instance.GetPlayerData();

        Assert.True(data.isMusic);
        Assert.False(data.isEffect);
    }

    [Fact]
    public void TheRecord_IsSavedAsCompactJson_AndReadInTheNextRun()
    {
        DataManager.instance.GetPlayerData().isEffect = false;
        DataManager.instance.SavePlayerData();

        // The comparison is on exact text: a space, a renamed member or a swapped order would fail
        // here, as it would change the stored format.
        Assert.Equal("""{"isMusic":true,"isEffect":false}""", DataStorage.GetStorageString("playerData", ""));
        // Without the restart the next read would return the object still held in memory and prove
        // nothing about the stored record.
        world.Restart();
        Assert.False(DataManager.instance.GetPlayerData().isEffect);
    }

    [Fact]
    public void AnUnreadableRecord_IsReported_ClearedAndKeptAside_AndDefaultsAreUsed()
    {
        // This text is not JSON at all, so the whole record is lost, unlike a record that merely
        // lacks a member.
        DataStorage.SetStorageString("playerData", "isMusic=off");
        using var log = Log.Capture();

        var data = DataManager.instance.GetPlayerData();

        Assert.True(data.isMusic && data.isEffect);
        Assert.Equal(["数据结构不对，返回默认值，并且清空这个数据段数据", "key = playerData    T = PlayerData    json = isMusic=off"], log.Errors);
        Assert.False(DataStorage.HasStorage("playerData"));
        // The bad text moves to a key made of the old key plus the suffix, so the player's data
        // can still be inspected after the reset.
        Assert.Equal("isMusic=off", DataStorage.GetStorageString("playerData" + StoredJson.CorruptSuffix, ""));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Setters_ReachTheDiskAtOnce()
    {
        DataStorage.SetStorageString("name", "蜡烛");
        DataStorage.SetStorageInt("count", 3);
        DataStorage.SetStorageFloat("volume", 0.5f);

        // A second store on the same folder sees what a restart after a kill would see.
        var onDisk = new PreferenceStore(world.DataDirectory);
        Assert.Equal("蜡烛", onDisk.GetString("name"));
        Assert.Equal(3, onDisk.GetInt("count"));
        Assert.Equal(0.5f, onDisk.GetFloat("volume"));

        // Removal has to reach the disk without a separate save as well, so a fresh store is
        // opened again to look.
        DataStorage.RemoveStorage("count");
        Assert.False(new PreferenceStore(world.DataDirectory).HasKey("count"));
    }

    [Fact]
    public void TheManager_IsOnePersistentObject()
    {
        var manager = DataManager.instance;

        Assert.Same(manager, DataManager.instance);
        Assert.Equal("DataManager", manager.SceneObject.Name);
        Assert.Same(world.Host.World.Scenes.Persistent, manager.SceneObject.Scene);
    }

    [Fact]
    public void ASerializationDictionary_IsStoredAsTwoLists_AndReadPairByPair()
    {
        var map = new SerializationDictionary<string, int>();
        map.Map["a"] = 1;
        map.Map["b"] = 2;
        Assert.Equal("""{"_keys":["a","b"],"_values":[1,2]}""", StoredJson.Serialize(map));

        using var log = Log.Capture();
        // Four keys meet three values, and x occurs twice. Pairing by position gives x=1 and y=2;
        // the second x, with 3, does not replace the first, and z has no value, so both are
        // dropped under a single warning.
        var read = JsonSerializer.Deserialize<SerializationDictionary<string, int>>("""{"_keys":["x","y","x","z"],"_values":[1,2,3]}""")!;

        Assert.Equal([("x", 1), ("y", 2)], read.Map.Select(p => (p.Key, p.Value)));
        Assert.Single(log.Warnings);
    }
}

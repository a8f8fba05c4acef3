using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Storage;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.Inventory;

/// <summary>
/// A headless world on its own data folder. <see cref="Restart"/> ends it and starts a new one on the same folder,
/// as a new run of the game would; the settings registered here are registered again in every new world.
/// </summary>
public sealed class StoredWorld : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "lumora-tests-" + Guid.NewGuid().ToString("N"));

    public StoredWorld() => Host = NewHost();

    public HeadlessHost Host { get; private set; }
    public string DataDirectory => dataDirectory;
    public PreferenceStore Store => PreferenceStore.Current;
    public InventorySettings Inventory { get; } = new();
    public LevelFlowSettings LevelFlow { get; } = new() { levelSeries = new LevelSeries() };

    public static DisplayableInventoryItem Item(string id) => new() { Name = id, UniqueId = id };

    public static MoneyInventoryItem Money(string name, int amount) => new() { Name = name, Amount = amount };

    /// <summary>A series of days of the given sizes; levels are named L0, L1, … by global index.</summary>
    public static LevelSeries Series(params int[] daySizes)
    {
        var series = new LevelSeries();
        var n = 0;
        foreach (var size in daySizes)
        {
            var day = new LevelDay();
            for (var i = 0; i < size; i++) day.Levels.Add(new Level { Name = $"L{n++}" });
            series.Days.Add(day);
        }
        return series;
    }

    /// <summary>An inventory woken now; its start step runs with the next frame.</summary>
    public LumoraInventory AddInventory(bool started = true)
    {
        var inventory = new SceneObject("inventory").AddComponent<LumoraInventory>();
        if (started) Host.Step();
        return inventory;
    }

    public void Restart()
    {
        Host.Dispose();
        Host = NewHost();
    }

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory });
        ResourceFolder.Current.Register(nameof(InventorySettings), Inventory);
        ResourceFolder.Current.Register(nameof(LevelFlowSettings), LevelFlow);
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}

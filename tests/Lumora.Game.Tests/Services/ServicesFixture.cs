using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;
using Lumora.Publisher;
using Lumora.Publisher.Local;

namespace Lumora.Game.Tests.Services;

/// <summary>A headless world with its own data folder, a PublisherConfig of the test's making and a network switch.</summary>
public sealed class ServicesFixture : IDisposable
{
    public ServicesFixture(PublisherLaunchOptions? options = null, Action<PublisherConfig>? configure = null)
    {
        DataDirectory = Directory.CreateTempSubdirectory("lumora-services-").FullName;
        Host = new HeadlessHost(new WorldOptions { DataDirectory = DataDirectory });
        Config = new PublisherConfig { RemoteSettingsFile = "" };
        configure?.Invoke(Config);
        ResourceFolder.Current.Register(nameof(PublisherConfig), Config);
        options?.Install(Host.World);
        Host.World.SetService<IReachability>(Network);
    }

    public string DataDirectory { get; }
    public HeadlessHost Host { get; }
    public PublisherConfig Config { get; }
    public FakeNetwork Network { get; } = new();

    public LocalAdPlatform Ads => (LocalAdPlatform)PublisherPlatform.Ads;

    /// <summary>Writes the remote settings file the publisher SDK reads when it initialises.</summary>
    public void WriteRemoteSettings(string json)
    {
        File.WriteAllText(Path.Combine(DataDirectory, "remote.json"), json);
        Config.RemoteSettingsFile = "remote.json";
    }

    /// <summary>Every line of analytics.jsonl, each parsed on its own (so each must be a whole JSON object).</summary>
    public IReadOnlyList<JsonElement> AnalyticsLines()
    {
        var path = Path.Combine(DataDirectory, AnalyticsLog.FileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    public IReadOnlyList<string> AnalyticsEvents() =>
        AnalyticsLines().Select(l => l.TryGetProperty("event", out var e) ? e.GetString()! : l.GetProperty("type").GetString()!).ToList();

    /// <summary>A rewarded-video button wired before it wakes, as a scene would build it.</summary>
    public static T RvButton<T>(string rvLocation, Color? imageColor = null) where T : BaseRvButton, new()
    {
        var node = new SceneObject("RvButton");
        node.SetActive(false);
        node.AddComponent<RectTransform>();
        node.AddComponent<Image>().Color = imageColor ?? Color.White;
        node.AddComponent<Button>();
        var rv = node.AddComponent<T>();
        rv.RvLocation = rvLocation;
        node.SetActive(true);
        return rv;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { }
    }
}

public sealed class FakeNetwork : IReachability
{
    public bool IsOnline { get; set; } = true;
}

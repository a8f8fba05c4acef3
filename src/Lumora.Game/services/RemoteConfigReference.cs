using Quenlo.Norvo.Singletons;

/// <summary>A fixed A/B record for development runs, used instead of the remote one when the loader is told to.</summary>
public sealed class RemoteConfigReference : SettingsAsset<RemoteConfigReference>
{
    public string CohortName = "";
    public AbTestConfig Config = new();
}

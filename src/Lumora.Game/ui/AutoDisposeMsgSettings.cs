using Quenlo.Norvo.Singletons;

/// <summary>Timings of the short message banner.</summary>
public sealed class AutoDisposeMsgSettings : SettingsAsset<AutoDisposeMsgSettings>
{
    public float MoveDuration = 1.2f;
    public float FadeDuration = 1.2f;

    /// <summary>How far the banner rises while it fades, in layout units.</summary>
    public float PosYShift = 160f;
}

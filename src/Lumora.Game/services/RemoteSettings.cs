/// <summary>Base of the records the publisher SDK fills from its remote settings, by class.</summary>
public abstract class RemoteSettingsClass;

/// <summary>The A/B switches of this player; the defaults are in force until the remote record is taken.</summary>
public sealed class AbTestConfig : RemoteSettingsClass
{
    /// <summary>The home screen shows its shop button.</summary>
    public bool Shop = true;

    /// <summary>VIP (special) levels are played.</summary>
    public bool VIPClients = true;

    /// <summary>The money jar shows and its phase runs.</summary>
    public bool TipJar = true;

    /// <summary>Tapping start first checks for offline mode.</summary>
    public bool AirplaneFight;

    public bool CrossPromo;

    /// <summary>The dip phase offers glitter.</summary>
    public bool GlitterColors = true;

    /// <summary>Carve accuracy uses the difficulty bonus table.</summary>
    public bool AccuracyTuning;

    /// <summary>The target outline switches between a dark and a bright colour by the candle's colour.</summary>
    public bool ShapeOutlineColor;

    public bool CounterVersion;

    /// <summary>A copy as a development run sees it: every feature that can be tried out is on.</summary>
    public AbTestConfig WithDevelopmentOverrides()
    {
        var copy = (AbTestConfig)MemberwiseClone();
        copy.Shop = copy.VIPClients = copy.TipJar = copy.GlitterColors = copy.AccuracyTuning = true;
        return copy;
    }
}

/// <summary>The offline-mode module's remote switches.</summary>
public sealed class FlightModeConfig : RemoteSettingsClass
{
    /// <summary>The start check is active.</summary>
    public bool FlightModeEnabled = true;

    /// <summary>In-game tracking is allowed.</summary>
    public bool InGamePopupEnabled = true;

    /// <summary>Tracking period while online, seconds.</summary>
    public float CheckConnectionInterval = 3f;

    /// <summary>Tracking period while offline, seconds.</summary>
    public float AutoReconnectInterval = 1f;
}

namespace Lumora.Engine.Haptics;

/// <summary>
/// The world's haptics device. Phones have a motor; desktops get <see cref="DesktopHaptics"/>, which records.
/// Install another with <c>world.SetService&lt;IHapticsBackend&gt;(backend)</c> before anything pulses.
/// </summary>
public interface IHapticsBackend
{
    /// <summary>Prepares the device; pulses before this are still taken.</summary>
    void Initialize();

    /// <summary>Lets the device go; a later <see cref="Initialize"/> takes it again.</summary>
    void Release();

    /// <summary>Off: every pulse and vibration is dropped.</summary>
    bool Enabled { get; set; }

    /// <summary>
    /// One pulse of a kind. A device without fine haptics gives a plain vibration instead, but only when
    /// <paramref name="vibrateWithoutFineHaptics"/> is set; otherwise it stays still.
    /// </summary>
    void Pulse(HapticType kind, bool vibrateWithoutFineHaptics);

    /// <summary>A plain vibration.</summary>
    void Vibrate();
}

/// <summary>The current world's haptics device: the desktop one unless the host installed another.</summary>
public static class HapticsDevice
{
    public static IHapticsBackend Backend => World.Current.Service<IHapticsBackend>(w => new DesktopHaptics(w));
}

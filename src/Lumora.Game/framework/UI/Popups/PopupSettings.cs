using Lumora.Engine;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Norvo.UI;

/// <summary>How popups stack, dim what lies behind them and close on a tap outside.</summary>
public sealed class PopupSettings : SettingsAsset<PopupSettings>
{
    internal int startingSortingLayer = 100;
    internal Color backgroundColor = new(0f, 0f, 0f, 110f / 255f);
    internal bool autoDispose = true;
    internal IHapticCue? autoDisposeHaptic = new Haptic();

    /// <summary>Sorting order of the first popup shown; each further open popup lies one above.</summary>
    public int StartingSortingLayer => startingSortingLayer;
    public Color BackgroundColor => backgroundColor;

    /// <summary>Whether a tap on the dimmed background closes the popup.</summary>
    public bool AutoDispose => autoDispose;
    public IHapticCue? AutoDisposeHaptic => autoDisposeHaptic;
}

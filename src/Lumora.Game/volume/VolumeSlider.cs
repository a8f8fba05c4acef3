using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// A volume from 0 to 100 on a track: a press or a drag on the track sets it where the pointer is, and it is heard
/// at once; letting go stores it. It shows the stored value each time its popup opens.
/// </summary>
public sealed class VolumeSlider : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const int Steps = 100;

    /// <summary>The filled part of the track (anchored at its left end), up to the knob.</summary>
    public Image? Fill;
    public Image? Knob;
    public Func<PlayerSettings, float>? Read;
    public Action<PlayerSettings, float>? Write;

    /// <summary>Heard once the player lets go, so an effects volume can be judged by ear.</summary>
    public Action? OnReleased;

    /// <summary>The shown value, 0..100.</summary>
    public int Value { get; private set; }

    protected override void OnEnable() => Show(Stored());

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        PlayerSettingsStore.Save();
        OnReleased?.Invoke();
    }

    /// <summary>Sets the volume (clamped to 0..100) and applies it without storing.</summary>
    public void Set(int value)
    {
        if (Write == null) return;
        value = Math.Clamp(value, 0, Steps);
        Write(PlayerSettingsStore.Current, value / (float)Steps);
        VolumeMixer.Apply();
        Show(value);
    }

    private int Stored() => Read == null ? 0 : (int)MathF.Round(MathUtil.Clamp01(Read(PlayerSettingsStore.Current)) * Steps);

    private void SetFromPointer(System.Numerics.Vector2 screenPoint)
    {
        // The pointer is measured along this object's own rectangle, the track.
        if (SceneObject.RectTransform is not { } track || !track.ScreenPointToLocalPoint(screenPoint, out var local)) return;
        var rect = track.Rect;
        if (rect.Width <= 0) return;
        Set((int)MathF.Round((local.X - rect.X) / rect.Width * Steps));
    }

    private void Show(int value)
    {
        Value = value;
        var t = value / (float)Steps;
        if (SceneObject.RectTransform is not { } track) return;
        var width = track.Rect.Width;
        if (Fill?.SceneObject.RectTransform is { } fill) fill.SizeDelta = fill.SizeDelta with { X = t * width };
        if (Knob?.SceneObject.RectTransform is { } knob) knob.AnchoredPosition = knob.AnchoredPosition with { X = (t - 0.5f) * width };
    }
}

using Lumora.Engine.Ui;

/// <summary>A switchable grey-out look on a UI object (the UI kit's button effects provide one).</summary>
public interface IGrayscaleEffect
{
    void SetGrayscale(bool on);
}

/// <summary>A rewarded-video button that greys itself out while no video is ready.</summary>
public sealed class GrayscaleRvButton : BaseRvButton
{
    /// <summary>Fired with whether the grey-out is on.</summary>
    public UiEvent<bool> OnEnableGrayscale { get; } = new();

    private IGrayscaleEffect? grayscaleEffect;

    protected override void Awake()
    {
        base.Awake();
        grayscaleEffect = GetComponent<IGrayscaleEffect>();
    }

    protected override void SetRVEnabledUI(bool rvEnabled)
    {
        grayscaleEffect?.SetGrayscale(!rvEnabled);
        OnEnableGrayscale.Invoke(!rvEnabled);
    }
}

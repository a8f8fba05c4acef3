using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>Lets a button take one click per activation of its object (no double payouts from quick taps).</summary>
public sealed class ClickPreventer : Behaviour
{
    [NonSerialized] private Button? button;
    [NonSerialized] private bool initialButtonState;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button == null)
        {
            Log.Warning($"ClickPreventer on '{Name}' has no button to guard", this);
            return;
        }
        initialButtonState = button.Enabled;
        button.OnClick.AddListener(DisableButton);
    }

    protected override void OnEnable()
    {
        if (button != null) button.Enabled = initialButtonState;
    }

    private void DisableButton()
    {
        if (button == null) return;
        initialButtonState = button.Enabled;
        button.Enabled = false;
    }
}

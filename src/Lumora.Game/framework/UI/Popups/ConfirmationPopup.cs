using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Norvo.UI;

/// <summary>
/// The one ready-made question popup: a message with a positive and a negative button, each shown only when it has
/// a text, each running its action and then closing. Described with a <see cref="Builder"/>:
/// <code>new ConfirmationPopup.Builder().SetMessage("…").SetPositiveButton("好", Buy).SetCancelable(true).Show();</code>
/// </summary>
public sealed class ConfirmationPopup : SingletonBehaviour<ConfirmationPopup>
{
    public Text? MessageText;
    public Button? PositiveButton;
    public Button? NegativeButton;

    [NonSerialized] private Popup? popup;
    [NonSerialized] private Text? positiveButtonText;
    [NonSerialized] private Text? negativeButtonText;
    [NonSerialized] private Action? positiveAction;
    [NonSerialized] private Action? negativeAction;
    [NonSerialized] private bool shownSinceCreation;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        popup = GetComponent<Popup>();
        if (popup == null) Log.Warning($"ConfirmationPopup on '{Name}' has no popup to show", this);
        positiveButtonText = PositiveButton?.GetComponentInChildren<Text>(true);
        negativeButtonText = NegativeButton?.GetComponentInChildren<Text>(true);
        PositiveButton?.OnClick.AddListener(() => Answer(positiveAction));
        NegativeButton?.OnClick.AddListener(() => Answer(negativeAction));
    }

    protected override void Start()
    {
        // A question asked in the popup's first frame stays up.
        if (!shownSinceCreation) popup?.Hide();
    }

    public void Show(Builder builder)
    {
        if (popup == null) return;
        if (MessageText != null) MessageText.Value = builder.Message;
        positiveAction = builder.PositiveButtonAction;
        negativeAction = builder.NegativeButtonAction;
        ShowButton(PositiveButton, positiveButtonText, builder.PositiveButtonText);
        ShowButton(NegativeButton, negativeButtonText, builder.NegativeButtonText);
        popup.SetAutoDispose(builder.IsCancelable);
        shownSinceCreation = true;
        popup.Show();
    }

    private static void ShowButton(Button? button, Text? label, string? text)
    {
        if (button == null) return;
        var present = !string.IsNullOrEmpty(text);
        if (present && label != null) label.Value = text!;
        button.SceneObject.SetActive(present);
    }

    private void Answer(Action? action)
    {
        // Closes even when the action fails.
        try { action?.Invoke(); }
        finally { popup?.Hide(); }
    }

    /// <summary>What to ask: the message, the two buttons' texts and actions, and whether a tap outside closes it.</summary>
    public sealed class Builder
    {
        public string Message { get; set; } = "";
        public bool IsCancelable { get; set; }
        public string? PositiveButtonText { get; set; }
        public string? NegativeButtonText { get; set; }
        public Action? PositiveButtonAction { get; set; }
        public Action? NegativeButtonAction { get; set; }

        public Builder SetMessage(string text)
        {
            Message = text ?? "";
            return this;
        }

        public Builder SetCancelable(bool cancelable)
        {
            IsCancelable = cancelable;
            return this;
        }

        public Builder SetPositiveButton(string? text, Action? action)
        {
            PositiveButtonText = text;
            PositiveButtonAction = action;
            return this;
        }

        public Builder SetNegativeButton(string? text, Action? action)
        {
            NegativeButtonText = text;
            NegativeButtonAction = action;
            return this;
        }

        public void Show()
        {
            if (Instance is { } confirmation) confirmation.Show(this);
            else Log.Warning($"There is no confirmation popup in the scene to ask \"{Message}\"");
        }
    }
}

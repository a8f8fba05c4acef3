using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;

/// <summary>
/// A control bar's confirm button that ends its phase once: the first click unbinds it, so the later clicks of a
/// quick double tap, landing while the phase is still leaving, cannot end the next phase too.
/// </summary>
public sealed class ConfirmBinding(BasePhase phase)
{
    private Button? bound;

    public void Bind(Button? button)
    {
        Unbind();
        bound = button;
        bound?.OnClick.AddListener(Confirm);
    }

    public void Unbind()
    {
        bound?.OnClick.RemoveListener(Confirm);
        bound = null;
    }

    private void Confirm()
    {
        Unbind();
        phase.CompletePhase();
    }
}

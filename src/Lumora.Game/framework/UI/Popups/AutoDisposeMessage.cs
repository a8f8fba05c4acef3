using Lumora.Engine.Animation;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Singletons;

namespace Quenlo.Norvo.UI;

/// <summary>A short banner message; its animation shows and hides it by itself.</summary>
public sealed class AutoDisposeMessage : SingletonBehaviour<AutoDisposeMessage>
{
    public const string ShowTrigger = "NotEnough";

    public Text? messageText;
    public Animator? animator;

    public void Show(string msg)
    {
        if (messageText != null) messageText.Value = msg ?? "";
        animator?.SetTrigger(ShowTrigger);
    }
}

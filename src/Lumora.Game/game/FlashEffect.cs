using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.BB;

/// <summary>
/// The full-screen white flash that hides scene changes. Whoever starts <see cref="Flash"/> and waits
/// <see cref="FlashInDuration"/> finds the screen fully white for <see cref="FlashStayDuration"/> more seconds.
/// </summary>
public sealed class FlashEffect : StoredBehaviour
{
    public Image? Image;
    public float FlashInDuration = 0.1f;
    public float FlashStayDuration = 1.0f;
    public float FlashOutDuration = 0.2f;

    /// <summary>The cover's colour; white unless the scene gives it a warmer one.</summary>
    public Color Color = Color.White;

    [NonSerialized] private Sequence? sequence;

    private Color Clear => Color with { A = 0f };

    public bool IsFlashing => sequence != null && sequence.IsPlaying();

    protected override void Awake()
    {
        if (Image == null)
        {
            Log.Warning($"Flash '{Name}' has no image to flash", this);
            return;
        }
        Image.Enabled = false;
        Image.Color = Clear;
    }

    /// <summary>Flashes and ends once the screen is fully white: the moment to change what is behind it.</summary>
    public IEnumerator FlashUntilCovered()
    {
        Flash();
        yield return Wait.Seconds(FlashInDuration);
    }

    public void Flash()
    {
        if (Image == null) return;
        // A new flash starts over from transparent; the old one must not switch the image off under it.
        sequence?.Kill();
        var image = Image;
        image.Enabled = true;
        image.Color = Clear;
        sequence = Tween.Sequence()
            .Append(image.DOColor(Color with { A = 1f }, FlashInDuration))
            .AppendInterval(FlashStayDuration)
            .Append(image.DOColor(Clear, FlashOutDuration))
            .AppendCallback(() => image.Enabled = false);
    }
}

using System.Collections;
using System.Globalization;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.UI;

namespace Quenlo.Kelvra.UI;

/// <summary>How long a counter counts and how its pace eases.</summary>
public sealed class AnimatedCounterSettings : SettingsAsset<AnimatedCounterSettings>
{
    internal float duration = 0.5f;
    internal Ease ease = Ease.Linear;

    public float Duration => duration;
    public Ease Ease => ease;
}

/// <summary>
/// A number label that counts from one whole number to another while it wobbles. The label changes only on the
/// count's steps; a new count takes over from one still running.
/// </summary>
public sealed class AnimatedCounter : SettingsAwareBehaviour<AnimatedCounterSettings>
{
    private const string PlainNumber = "{0}";

    public Text? Text;

    [NonSerialized] private Tween? countTween;
    [NonSerialized] private Tween? shakeTween;

    /// <summary>Step routine: counts with the settings' duration and ease.</summary>
    public IEnumerator Count(int from, int to, string format)
    {
        var settings = Settings.OrDefaults();
        return Count(from, to, settings.Duration, settings.Ease, format);
    }

    /// <summary>
    /// Step routine: shows <paramref name="from"/> at once, then counts to <paramref name="to"/>; <paramref name="format"/>
    /// has one placeholder, as "{0}%". Ends when the count and the wobble have; stopped early, they still finish and
    /// the label keeps its size.
    /// </summary>
    public IEnumerator Count(int from, int to, float duration, Ease ease, string format)
    {
        if (Text is not { } label)
        {
            Log.Warning($"Counter '{Name}' has no label to count on", this);
            yield break;
        }
        StopCounting();
        format = Checked(format);
        var restingScale = label.Transform.LocalScale;
        Show(label, format, from);
        var shown = from;
        var value = (float)from;
        countTween = Tween.To(() => value, v =>
            {
                value = v;
                var whole = (int)MathF.Round(v);
                if (whole == shown) return;
                shown = whole;
                Show(label, format, whole);
            }, to, duration)
            .SetEase(ease)
            .SetTarget(label);
        shakeTween = label.Transform.DOShakeScale(duration, 0.2f, 10, 0f, true)
            .OnKill(() =>
            {
                if (label.IsAlive()) label.Transform.LocalScale = restingScale;
            });
        yield return countTween;
        yield return shakeTween;
    }

    public void ResetCounter(string format)
    {
        if (Text != null) Show(Text, Checked(format), 0);
    }

    /// <summary>Ends a count under way where it is; the label gets its size back.</summary>
    public void StopCounting()
    {
        countTween?.Kill();
        shakeTween?.Kill();
        countTween = shakeTween = null;
    }

    private static void Show(Text label, string format, int value) =>
        label.Value = string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>The format, or the plain number when the format would not take one value.</summary>
    private string Checked(string? format)
    {
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, format ?? PlainNumber, 0);
            return format ?? PlainNumber;
        }
        catch (FormatException)
        {
            Log.Warning($"Counter '{Name}': \"{format}\" is not a format of one number; the plain number is shown", this);
            return PlainNumber;
        }
    }
}

using System.Collections;
using Lumora.Engine;

namespace Quenlo.Norvo.UI;

/// <summary>Plays its parts one after another, each to its end; once, or over and over with <see cref="Loop"/>.</summary>
public sealed class AnimationSequence : Behaviour
{
    public bool PlayOnStart;
    public bool Loop;
    public IAnimationPart?[] AnimationParts = [];

    [NonSerialized] private Routine? playing;

    protected override void Start()
    {
        if (PlayOnStart) StartAnimation();
    }

    /// <summary>Plays from the first part; a play under way stops.</summary>
    public Routine StartAnimation()
    {
        playing?.Stop();
        return playing = StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        if (AnimationParts.Length == 0)
        {
            if (Loop) Log.Warning($"Animation sequence '{Name}' loops but has no parts", this);
            yield break;
        }
        var clock = World.Current.Clock;
        do
        {
            var passStarted = clock.FrameCount;
            foreach (var part in AnimationParts)
                if (part != null) yield return part.DoAnimation();
            // Parts that took no time would otherwise loop on within one frame.
            if (Loop && clock.FrameCount == passStarted) yield return null;
        }
        while (Loop);
    }
}

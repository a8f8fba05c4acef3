using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Quenlo.Norvo.UI;

/// <summary>What the shine band runs across.</summary>
public enum ShineArea { Rectangle, Sprite }

/// <summary>Which clock moves the shine band.</summary>
public enum ShineTimeMode { Normal, Unscaled }

/// <summary>How the shine band plays: after a first delay it crosses once in <c>duration</c>, then again after each loop delay.</summary>
[Serializable]
public sealed class ShinePlayback
{
    public bool play = true;
    public float duration = 1f;
    public float initialPlayDelay;
    public bool loop = true;
    public float loopDelay = 2f;
    public ShineTimeMode updateMode;

    public ShinePlayback Copy() => (ShinePlayback)MemberwiseClone();

    /// <summary>Where the band is after <paramref name="time"/> seconds of play: 0 before it starts, 1 once it has passed.</summary>
    public float LocationAt(float time)
    {
        var t = time - initialPlayDelay;
        if (t < 0 || !(duration > 0)) return 0f;
        if (loop) t %= duration + MathF.Max(0f, loopDelay);
        return t >= duration ? 1f : t / duration;
    }
}

/// <summary>The look of a shining button.</summary>
[Serializable]
public sealed class ShinyEffectSettings
{
    public float m_EffectFactor = 0.5f;
    public float m_Width = 0.25f;
    public float m_Rotation = 135f;
    public float m_Softness = 1f;
    public float m_Brightness = 1f;
    public float m_Gloss = 1f;
    public ShineArea m_EffectArea;
    public ShinePlayback m_Player = new();

    public ShinyEffectSettings Copy()
    {
        var copy = (ShinyEffectSettings)MemberwiseClone();
        copy.m_Player = m_Player.Copy();
        return copy;
    }
}

/// <summary>A bright band that sweeps across the graphic on this object, to draw the eye to it.</summary>
public sealed class ShineEffect : UiMaterialEffect
{
    private ShinyEffectSettings settings = new();
    [NonSerialized] private float playTime;

    /// <summary>Where the band is now, 0..1.</summary>
    public float Location => settings.m_Player.LocationAt(playTime);

    /// <summary>Takes a copy of every value and plays the band from the start.</summary>
    public void Apply(ShinyEffectSettings values)
    {
        settings = values.Copy();
        playTime = 0f;
        Refresh();
    }

    protected override void Update()
    {
        var player = settings.m_Player;
        if (!player.play || EffectMaterial is not { } material) return;
        var clock = World.Current.Clock;
        var before = Location;
        playTime += player.updateMode == ShineTimeMode.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
        // The band rests between passes; only a move is worth a parameter change.
        if (Location != before) material.SetFloat(UiEffectParameters.ShineLocation, Location);
    }

    protected override void WriteParameters(Material material)
    {
        material.SetFloat(UiEffectParameters.ShineLocation, Location);
        material.SetFloat(UiEffectParameters.ShineFactor, settings.m_EffectFactor);
        material.SetFloat(UiEffectParameters.ShineWidth, settings.m_Width);
        material.SetFloat(UiEffectParameters.ShineRotation, settings.m_Rotation);
        material.SetFloat(UiEffectParameters.ShineSoftness, settings.m_Softness);
        material.SetFloat(UiEffectParameters.ShineBrightness, settings.m_Brightness);
        material.SetFloat(UiEffectParameters.ShineGloss, settings.m_Gloss);
        material.SetFloat(UiEffectParameters.ShineArea, (float)settings.m_EffectArea);
    }
}

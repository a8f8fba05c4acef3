namespace Lumora.Engine.Tweening;

/// <summary>The standard easing curves. <see cref="Linear"/> is the enum's default value; tweens default to <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a tween with several loops plays each further loop.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start again.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the previous one ended by the same change (sequences play it as <see cref="Restart"/>).</summary>
    Incremental,
}

/// <summary>How an Euler-angle rotation tween travels.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation (350° → 10° turns +20°).</summary>
    Fast,
    /// <summary>Turns through the given angles literally: 720° is two full turns.</summary>
    FastBeyond360,
    /// <summary>Adds the given angles about the object's own axes, from its orientation at the start.</summary>
    LocalAxisAdd,
}

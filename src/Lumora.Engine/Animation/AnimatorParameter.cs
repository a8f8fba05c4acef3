namespace Lumora.Engine.Animation;

public enum AnimatorParameterType { Bool, Trigger, Float, Int }

/// <summary>A named input of a controller that transitions test; values live per animator.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, double DefaultValue);

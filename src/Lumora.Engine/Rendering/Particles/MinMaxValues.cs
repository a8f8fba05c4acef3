namespace Lumora.Engine.Rendering;

/// <summary>A start value: a constant, or uniformly random between two ends for each particle.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public static implicit operator MinMaxFloat(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    /// <summary>Constants draw no random number, so adding a constant setting does not shift the sequence.</summary>
    public float Evaluate(Random random) => IsConstant ? Min : Min + (Max - Min) * random.NextSingle();
}

/// <summary>A start colour: one colour, or a random blend between two for each particle.</summary>
public readonly record struct MinMaxColor(Color A, Color B)
{
    public static implicit operator MinMaxColor(Color constant) => new(constant, constant);

    public bool IsConstant => A == B;

    public Color Evaluate(Random random) => IsConstant ? A : Color.LerpUnclamped(A, B, random.NextSingle());
}

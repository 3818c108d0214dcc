namespace Sudsy.Engine.Particles;

/// <summary>
/// A particle setting that is either one value or a range a value is drawn from for each new particle. A constant
/// draws nothing from the random generator, so making one setting random does not reshuffle the others more than needed.
/// </summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static MinMax Constant(float value) => new(value, value);

    public static implicit operator MinMax(float value) => new(value, value);

    public bool IsConstant => Min == Max;

    /// <summary>The value for one new particle: the constant, or a uniform draw from Min to Max.</summary>
    public float Pick(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);
}

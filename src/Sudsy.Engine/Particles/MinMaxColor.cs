namespace Sudsy.Engine.Particles;

/// <summary>
/// The start colour of particles: one colour, or two with each particle taking a random mix between them.
/// </summary>
public readonly record struct MinMaxColor(Color First, Color Second)
{
    public static implicit operator MinMaxColor(Color color) => new(color, color);

    public bool IsConstant => First == Second;

    public Color Pick(RandomSource random) => IsConstant ? First : Color.LerpUnclamped(First, Second, random.Value);
}

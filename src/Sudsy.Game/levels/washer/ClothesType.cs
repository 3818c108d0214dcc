namespace Sudsy.Game.Levels.Washer;

/// <summary>What a piece of the washer's clothing is. The first four go through the machine; the boots go into the
/// shoe box.</summary>
public enum ClothesType
{
    Sweater = 0,
    Shirt = 1,
    Trousers = 2,
    Socks = 3,
    Boots = 4,
}

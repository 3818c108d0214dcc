using Sudsy.Engine;

namespace Sudsy.Game.Levels.Washer;

/// <summary>Marks a picture as a piece of clothing for the scene's own checks; it does nothing by itself.</summary>
public sealed class ClotheSimulator : Behaviour
{
}

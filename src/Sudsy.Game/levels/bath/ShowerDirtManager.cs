using Sudsy.Engine;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// Counts the dirty body parts (<see cref="FeetDirt"/>: the chest and both feet) that the sponge has scrubbed clean.
/// Each part reports once, when its dirt has faded completely.
/// </summary>
public sealed class ShowerDirtManager : Behaviour
{
    /// <summary>Dirty parts of the bath's child: the chest and the two feet.</summary>
    public const int DirtyParts = 3;

    public int m_CleanParts;

    public void CleaningDone() => m_CleanParts++;

    public bool IsCleaningDone() => m_CleanParts > DirtyParts - 1;
}

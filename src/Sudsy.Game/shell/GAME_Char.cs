namespace Sudsy.Game.Shell;

/// <summary>
/// What the child chose, kept for the whole run across scene loads and never saved: a new start of the game begins
/// with the boy and on character selection.
/// </summary>
public static class GAME_Char
{
    public static CharacterType m_CharType = CharacterType.Boy;

    /// <summary>True once the child has left a level; from then on the start screen opens on level selection.</summary>
    public static bool m_FromGame;

    public static CharacterType M_CharType { get => m_CharType; set => m_CharType = value; }
    public static bool M_FromGame { get => m_FromGame; set => m_FromGame = value; }

    /// <summary>Back to the state of a fresh start (for tests and tools that run several games in one process).</summary>
    public static void ResetForNewRun()
    {
        m_CharType = CharacterType.Boy;
        m_FromGame = false;
    }
}

namespace Sudsy.Game.Shell;

/// <summary>The two characters. The value names are compared as text by the character rigs.</summary>
public enum CharacterType
{
    Boy = 0,
    Girl = 1,
}

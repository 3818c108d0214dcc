namespace Sudsy.Game.Levels.Sink;

/// <summary>Names of the character's trigger areas that the sink tools react to; the scene names them exactly so.</summary>
public static class CharacterColliders
{
    public const string Eye = "EyeCollider";
    public const string Mouth = "MouthCollider";
    public const string Teeth = "TeethCollider";
    public const string Nose = "NoseCollider";
}

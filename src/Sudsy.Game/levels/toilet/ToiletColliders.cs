namespace Sudsy.Game.Levels.Toilet;

/// <summary>Names of the toilet scene's trigger areas that its tools react to; the scene names them exactly so. The
/// bin's opening is <see cref="TrashBin.ThrowOutColliderName"/>.</summary>
public static class ToiletColliders
{
    /// <summary>The character's bottom: a sheet of paper that leaves it has wiped.</summary>
    public const string ButtWipe = "ButtWipe";
    /// <summary>The character's face: a spray held there makes a face.</summary>
    public const string FaceHit = "FaceHit";
}

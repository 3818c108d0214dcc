using Sudsy.Content.Scenes;
using Sudsy.Engine;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Characters;

/// <summary>Builds the picture of a character from its rig pieces (the rig sheet in Art/Characters/RIG.md).</summary>
public static class CharacterFigure
{
    /// <summary>The character standing, feet at the parent's origin.</summary>
    public static GameObject Build(SceneKit kit, Transform parent, CharacterType type)
    {
        var root = kit.Group(type.ToString(), parent);
        kit.Picture("Torso", "Characters/Shared/Body/Torso", root.Transform, 0, 2.073f, 0);
        kit.Picture("Head", "Characters/Shared/Face/Head", root.Transform, 0, 4.4f, -0.1f);
        return root;
    }
}

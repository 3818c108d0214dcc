using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// Scene 3, the bathroom sink: the washbasin with its taps in front of the child, the close-up hands
/// over it, the shelves with the soap, and the level's controller that
/// starts the celebration when the child's tasks are all done.
/// </summary>
public sealed class SinkScene : LevelScene
{
    public SinkScene(GameAssets assets) : base(Level.Sink, assets) { }

    protected override void BuildLevel(SceneKit kit, GameObject root, LevelCast.Cast cast, ClappingHands celebration)
    {
        var manager = root.AddComponent<SinkManager>();
        manager.m_ClappingHands = celebration;
        var water = SinkBasin.Build(kit, root.Transform);
        var hands = SinkHands.Build(kit, cast, manager, water);
        SinkShelves.BuildShelves(kit, root.Transform);
        SinkShelves.BuildSoap(kit, root.Transform, root.GetComponent<DragManager>()!, hands, cast.Emotions);
    }
}

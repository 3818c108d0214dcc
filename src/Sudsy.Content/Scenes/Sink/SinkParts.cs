using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>What the pieces of the sink scene share while it is built: the room, the child, the level's controller,
/// the drag manager, the close-up hands and the head controller.</summary>
public sealed record SinkParts(
    SceneKit Kit,
    Transform Root,
    LevelCast.Cast Cast,
    SinkManager Manager,
    DragManager Drag,
    HandsManager Hands,
    ChildHeadAnim Head)
{
    public CharacterFigure Figure => Cast.Chosen.Figure;
}

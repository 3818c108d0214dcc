using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// Scene 3, the bathroom sink: the washbasin with its taps in front of the child, the close-up hands over it, the
/// shelves with the soap, the toothbrush, the comb, the scissors and the tissues, the waste bin, and the level's
/// controller that starts the celebration when the child's five tasks are all done.
/// </summary>
public sealed class SinkScene : LevelScene
{
    /// <summary>The child comes to the sink dressed, with messy hair, dirty teeth and long nails.</summary>
    public static readonly string[] Sets =
        ["shirt", "trousers", "socks", "boots", "hair messy", "teeth dirt", "teeth foam", "nails long", "hands front"];

    public SinkScene(GameAssets assets) : base(Level.Sink, assets) { }

    protected override IEnumerable<string> CharacterSets => Sets;
    protected override bool TeethEvents => true;

    protected override void BuildLevel(SceneKit kit, GameObject root, LevelCast.Cast cast, ClappingHands celebration)
    {
        var manager = root.AddComponent<SinkManager>();
        manager.m_ClappingHands = celebration;
        cast.Manager.m_UseMessyHair = true;
        // Here the head's own little routines (the booger, yawning, picking the nose) fill the quiet moments.
        cast.Emotions.m_BooringEmotion = false;

        var water = SinkBasin.Build(kit, root.Transform);
        var hands = SinkHands.Build(kit, cast, manager, water);
        SinkFace.Build(kit, cast.Chosen.Figure);
        var head = cast.Manager.GameObject.AddComponent<ChildHeadAnim>();
        head.m_Emotions = cast.Emotions;
        head.m_CharManager = cast.Manager;

        var parts = new SinkParts(kit, root.Transform, cast, manager, root.GetComponent<DragManager>()!, hands, head);
        SinkShelves.BuildShelves(kit, root.Transform);
        SinkShelves.BuildSoap(kit, root.Transform, parts.Drag, hands, cast.Emotions);
        SinkTeeth.Build(parts);
        SinkHair.Build(parts);
        SinkNails.Build(parts);
        SinkNose.Build(parts);
    }
}

using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>
/// Scene 5, the bath: the child stands in the tub with dry hair and a dirty chest and feet. The taps run the water,
/// the shower head wets the hair, the shampoo foams it and the shower rinses it; the sponge scrubs the chest and the
/// feet. Both done, the celebration follows. The duck, the water and the colour bottles are free play.
/// </summary>
public sealed class BathScene : LevelScene
{
    /// <summary>In the bath the child wears nothing but its dirt; the wet hair waits under the dry one.</summary>
    public static readonly string[] Sets = ["hair normal", "hair wet", "body dirt"];

    /// <summary>The child's pieces draw above the tub's back: 100 + their rig order.</summary>
    public const int ChildOrderBase = 100;
    public const int TubBackOrder = 90;
    public const int WaterOrder = 165;
    public const int FeetOrder = 168;
    public const int TubFrontOrder = 170;
    public const int RimOrder = 175;

    public static readonly Vector2 TubAt = new(0f, -5.0f);
    /// <summary>The water's surface line, a little under the rim.</summary>
    public const float SurfaceY = -1.55f;
    public const float RimY = -1.1f;

    public BathScene(GameAssets assets) : base(Level.Bath, assets) { }

    protected override IEnumerable<string> CharacterSets => Sets;

    protected override void BuildLevel(SceneKit kit, GameObject root, LevelCast.Cast cast, ClappingHands celebration)
    {
        var manager = root.AddComponent<ShowerManager>();
        manager.m_ClappingHands = celebration;
        var dirt = root.AddComponent<ShowerDirtManager>();
        var drag = root.GetComponent<DragManager>()!;

        foreach (var renderer in cast.Manager.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            renderer.SortingOrder += ChildOrderBase;
        kit.Picture("TubBack", "Bath/TubBack", root.Transform, TubAt.X, TubAt.Y, 0, TubBackOrder);
        kit.Picture("TubFront", "Bath/TubFront", root.Transform, TubAt.X, TubAt.Y, 0, TubFrontOrder);

        var tap = BathTaps.Build(kit, root.Transform, cast);
        var water = BathWater.Build(kit, root.Transform, cast.Emotions);
        var child = BathChild.Build(kit, cast, dirt);
        var tools = BathTools.Build(kit, root.Transform, new BathTools.Needs(manager, dirt, drag, tap, cast.Emotions, child));
        BathWater.BuildToys(kit, root.Transform, water, tap, cast.Emotions);
        _ = tools;
    }
}

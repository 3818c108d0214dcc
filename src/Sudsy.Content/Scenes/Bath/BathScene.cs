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

    private static readonly string[] UnderWater = ["Underpants", "Vest"];

    /// <summary>The child's pieces draw above the tub's back: 100 + their rig order.</summary>
    public const int ChildOrderBase = 100;
    public const int TubBackOrder = 90;
    /// <summary>The water lies over the child's legs and under the tub's front rim, so the tummy shows through it.</summary>
    public const int WaterOrder = 200;
    public const int FeetOrder = 206;
    public const int TubFrontOrder = 210;
    /// <summary>What stands on the rim and the floor, in front of the tub's front.</summary>
    public const int RimOrder = 220;

    /// <summary>The tub stands on the floor; both its pictures share this pivot.</summary>
    public static readonly Vector2 TubAt = new(0f, -4.6f);
    /// <summary>The water's middle line, where things float.</summary>
    public const float SurfaceY = -1.21f;
    /// <summary>The height of the rim's round ends, where things stand on it.</summary>
    public const float RimY = -1.15f;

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
        foreach (var rig in new[] { cast.Boy, cast.Girl })
        {
            // The water covers the hips, and the vest would cover the chest's dirt.
            foreach (var piece in UnderWater)
                if (rig.Figure.Pieces.TryGetValue(piece, out var go)) go.SetActive(false);
            // The tummy circle lies over the middle of the water, where a tap should ripple, not tickle.
            rig.Root.Transform.Find("BodyHit")?.GameObject.SetActive(false);
        }
        kit.Picture("TubBack", "Bath/TubBack", root.Transform, TubAt.X, TubAt.Y, 0, TubBackOrder);
        kit.Picture("TubFront", "Bath/TubFront", root.Transform, TubAt.X, TubAt.Y, 0, TubFrontOrder);

        var tap = BathTaps.Build(kit, root.Transform, cast);
        var water = BathWater.Build(kit, root.Transform, cast.Emotions);
        var child = BathChild.Build(kit, cast, dirt);
        var tools = BathTools.Build(kit, root.Transform, new BathTools.Needs(manager, dirt, drag, tap, cast.Emotions, child));
        BathWater.BuildToys(kit, root.Transform, water, tap, cast.Emotions);
        BathHint.Build(kit, root.Transform, new BathHint.Tools(manager, child.Hair, tools.Shampoo.m_ShampooFlow,
            tools.Shower.m_WaterInteraction, tools.Shower.Transform, tools.Shampoo.Transform, tools.Sponge.Transform));
    }
}

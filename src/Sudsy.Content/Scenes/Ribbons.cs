using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Levels;
using Vostrel.Services.Utils;

namespace Sudsy.Content.Scenes;

/// <summary>
/// Cords, hoses and ropes drawn as smooth ribbons through a chain of points, in the look of the drawn art: a dark
/// outline ribbon under a lighter, rounded fill, both with soft edges so they stay smooth at any screen size.
/// </summary>
public static class Ribbons
{
    /// <summary>The art's outline colour.</summary>
    public static readonly Color Outline = Color.FromHex("#3D2B3F");

    public sealed record Look(Color Fill, float HalfWidth, float OutlineWidth, float Shade, int CurvePoints);

    /// <summary>A ribbon named <paramref name="name"/> under <paramref name="parent"/> with <paramref name="points"/>
    /// points (children "P0".."Pn", placed in the world by whoever moves them), its outline drawn at
    /// <paramref name="order"/> and its fill just above.</summary>
    public static Transform[] Build(SceneKit kit, Transform parent, string name, int points, Look look, int order)
    {
        var go = kit.Group(name, parent);
        var list = new Transform[points];
        for (int i = 0; i < points; i++) list[i] = kit.Group("P" + i, go.Transform).Transform;

        var outline = Line(go, look.HalfWidth + look.OutlineWidth, Outline,
            new Material(SoftEdgeTexture.Create(name + ".Outline", edge: 0.18f)), look.CurvePoints);
        outline.Renderer.SortingOrder = order;
        var fillGo = kit.Group(name + "Fill", go.Transform);
        var fill = Line(fillGo, look.HalfWidth, look.Fill,
            new Material(SoftEdgeTexture.Create(name + ".Fill", edge: 0.2f, shade: look.Shade)), look.CurvePoints);
        fill.m_UseInputTransformsList = true;
        fill.m_InputTransforms = list;
        fill.Renderer.SortingOrder = order + 1;
        // The fill's own object is one of the outline's children: the outline reads only the points.
        outline.m_UseInputTransformsList = true;
        outline.m_InputTransforms = list;
        outline.FullRebuild();
        fill.FullRebuild();
        return list;
    }

    private static LineOnTransformsEx Line(GameObject go, float halfWidth, Color colour, Material material, int curvePoints)
    {
        var line = go.AddComponent<LineOnTransformsEx>();
        line.m_HermitePointsCount = curvePoints;
        line.m_Width = halfWidth;
        line.m_Color = colour;
        line.m_Material = material;
        line.m_UseWorldPosition = true;
        line.m_AutoRebuilding = [AutoRebuildType.InputVertexPositionsUpdate];
        line.m_UseLateUpdate = true;
        return line;
    }

    /// <summary>A chain that swings the ribbon's points, hung from <paramref name="start"/>.</summary>
    public static SwingChain Chain(GameObject on, Transform[] points, Transform start, float spacing)
    {
        var chain = on.AddComponent<SwingChain>();
        chain.m_Points = points;
        chain.m_Start = start;
        chain.m_Spacing = spacing;
        return chain;
    }
}

using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Scenes;
using Vostrel.Services.Utils;

namespace Sudsy.Desktop.Demo;

/// <summary>
/// The procedural graphics in a window (<c>--demo --scene 1</c>): a pull cord swinging from the top, a hose in an S
/// that sways, a soft round blob and a pool of water whose surface ripples, all with anti-aliased edges, so that
/// screenshots at any size show whether the edges are smooth and the seams closed.
/// </summary>
public sealed class MeshesDemoScene : SceneDefinition
{
    private const float CameraZ = -10f;

    public static readonly Color Paper = Color.FromHex("#FDF3E1");
    public static readonly Color CordColour = Color.FromHex("#E86A5C");
    public static readonly Color HoseColour = Color.FromHex("#5BB6A0");
    public static readonly Color BlobColour = Color.FromHex("#B9A3F0");
    public static readonly Color WaterTop = Color.FromHex("#8FD3F4").WithAlpha(0.9f);
    public static readonly Color WaterDeep = Color.FromHex("#2F7FC1");

    /// <summary>The cord's top, its points' spacing and count, half its width (world units).</summary>
    public static readonly Vector2 CordTop = new(-6f, 5.8f);
    public const float CordSpacing = 0.8f;
    public const int CordPoints = 9;
    public const float CordHalfWidth = 0.09f;

    public const float HoseHalfWidth = 0.18f;
    public const float BandWidth = 0.03f;
    public const int BlobPoints = 96;

    /// <summary>The pool: left, bottom, right, surface height, and the points along its surface.</summary>
    public static readonly Vector4 Pool = new(-10.5f, -6.5f, 10.5f, -2.5f);
    public const int SurfacePoints = 43;
    public const float SurfaceAmplitude = 0.18f;

    public override string Name => "Meshes";

    public override void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 0f, CameraZ);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = DemoLayout.CameraSize;
        camera.BackgroundColor = Paper;
        var fit = cameraObject.AddComponent<Sudsy.Game.Shell.SreenSizeCalc>();
        fit.m_MainCamera = camera;
        fit.m_OriginalSize = DemoLayout.PlayFieldWidth / 1.5f;

        var roundEdges = new Material(SoftEdgeTexture.Create("Demo.CordEdge", shade: 0.35f));

        // The cord: points hanging from the top, swung as a chain.
        var cord = world.CreateObject("Cord");
        var cordPoints = new Transform[CordPoints];
        for (int i = 0; i < CordPoints; i++)
        {
            cordPoints[i] = world.CreateObject("P" + i, cord.Transform).Transform;
            cordPoints[i].LocalPosition = new Vector3(CordTop.X, CordTop.Y - (i - 1) * CordSpacing, 0f);
        }
        var line = cord.AddComponent<LineOnTransformsEx>();
        line.m_HermitePointsCount = 10;
        line.m_Width = CordHalfWidth;
        line.m_Color = CordColour;
        line.m_Material = roundEdges;
        line.m_AutoRebuilding = [AutoRebuildType.InputVertexPositionsUpdate];
        line.m_UseLateUpdate = true;
        var swing = cord.AddComponent<DemoChainSwing>();
        swing.m_Points = cordPoints;
        swing.m_Pivot = new Vector2(CordTop.X, CordTop.Y + CordSpacing);
        swing.m_Spacing = CordSpacing;

        // The hose: an S that sways.
        var hose = world.CreateObject("Hose");
        var hosePath = new[] { new Vector2(-2.5f, -4f), new Vector2(-2f, -2f), new Vector2(0f, -1f), new Vector2(1.5f, 1f),
            new Vector2(0.5f, 2.8f), new Vector2(2.5f, 4f), new Vector2(4f, 4.2f) };
        var hosePoints = new Transform[hosePath.Length];
        for (int i = 0; i < hosePath.Length; i++)
        {
            hosePoints[i] = world.CreateObject("P" + i, hose.Transform).Transform;
            hosePoints[i].LocalPosition = new Vector3(hosePath[i], 0f);
        }
        var tube = hose.AddComponent<LineOnTransformsEx>();
        tube.m_HermitePointsCount = 16;
        tube.m_Width = HoseHalfWidth;
        tube.m_WidthSubdivisions = 2;
        tube.m_Color = HoseColour;
        tube.m_Material = roundEdges;
        tube.m_AutoRebuilding = [AutoRebuildType.InputVertexPositionsUpdate];
        tube.m_UseLateUpdate = true;
        var sway = hose.AddComponent<DemoWave>();
        sway.m_Points = hosePoints[2..];
        sway.m_Amplitude = new Vector2(0.25f, 0.1f);
        sway.m_Speed = 1.3f;

        // A soft blob: a round outline that bulges six times.
        var blob = world.CreateObject("Blob");
        blob.Transform.Position = new Vector3(6.5f, 2f, 0f);
        for (int i = 0; i < BlobPoints; i++)
        {
            float a = i * MathF.Tau / BlobPoints;
            float r = 1.6f + 0.2f * MathF.Cos(6f * a);
            world.CreateObject("C" + i, blob.Transform).Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        }
        var soft = blob.AddComponent<ColorPolygonEx>();
        soft.m_CCW = true;
        soft.m_Width = BandWidth;
        soft.m_Color = BlobColour;

        // The pool: a flat bottom and a surface of many points that ripple.
        var pool = world.CreateObject("Pool");
        world.CreateObject("BL", pool.Transform).Transform.LocalPosition = new Vector3(Pool.X, Pool.Y, 0f);
        world.CreateObject("BR", pool.Transform).Transform.LocalPosition = new Vector3(Pool.Z, Pool.Y, 0f);
        var surface = new Transform[SurfacePoints];
        for (int i = 0; i < SurfacePoints; i++)
        {
            float x = Pool.Z - (Pool.Z - Pool.X) * i / (SurfacePoints - 1);
            surface[i] = world.CreateObject("S" + i, pool.Transform).Transform;
            surface[i].LocalPosition = new Vector3(x, Pool.W, 0f);
        }
        var water = pool.AddComponent<ColorPolygonEx>();
        water.m_CCW = true;
        water.m_Width = BandWidth;
        water.m_UseGradient = true;
        water.m_Color = WaterDeep;
        water.m_ColorTo = WaterTop;
        // The gradient's markers stand beside the pool: its children are its outline.
        var from = world.CreateObject("Deep").Transform;
        from.Position = new Vector3(0f, Pool.Y, 0f);
        var to = world.CreateObject("Top").Transform;
        // Above the highest crest, so that the colour stays a straight blend of height and the triangles never show.
        to.Position = new Vector3(0f, Pool.W + SurfaceAmplitude, 0f);
        water.m_From = from;
        water.m_To = to;
        water.m_RetriangulateOnMove = true;
        water.m_AutoRebuilding = [AutoRebuildType.InputVertexPositionsUpdate];
        water.Renderer.SortingOrder = 1;
        var ripple = pool.AddComponent<DemoWave>();
        ripple.m_Points = surface;
        ripple.m_Amplitude = new Vector2(0f, SurfaceAmplitude);
        ripple.m_Speed = 2.2f;
        ripple.m_PhasePerPoint = 0.45f;
    }
}

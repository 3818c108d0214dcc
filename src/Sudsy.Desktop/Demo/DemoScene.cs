using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Scenes;

namespace Sudsy.Desktop.Demo;

/// <summary>
/// A small scene that exercises everything the window draws: sprites of any shape, a sprite mask with renderers
/// that show inside and outside it, a mesh with vertex colours, text in the world and on the overlay, a card of the
/// UI toolkit with laid-out text, and a sound.
/// </summary>
public sealed class DemoScene : SceneDefinition
{
    private const float CameraZ = -10f;
    private const int HexagonSides = 6;

    public override string Name => "Demo";

    /// <summary>The game's own camera fitting keeps the play field's width on every window shape.</summary>
    private static void Fit(GameObject cameraObject, Camera camera)
    {
        // Both cameras get the same fit with the same size; if only one had it, the badge could
        // drift off the panel when the window changes shape.
        var fit = cameraObject.AddComponent<Sudsy.Game.Shell.SreenSizeCalc>();
        fit.m_MainCamera = camera;
        fit.m_OriginalSize = DemoLayout.PlayFieldWidth / 1.5f;
    }

    public override void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 0f, CameraZ);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = DemoLayout.CameraSize;
        camera.BackgroundColor = DemoLayout.Sky;
        camera.CullingMask = ~(1 << DemoLayout.BadgeLayer);
        Fit(cameraObject, camera);

        // A second camera over the first and over the overlay, as full-screen covers use: it shows only the badge.
        var coverObject = world.CreateObject("Cover Camera");
        coverObject.Transform.Position = new Vector3(0f, 0f, CameraZ);
        var cover = coverObject.AddComponent<Camera>();
        cover.Depth = 1f;
        cover.ClearWithBackground = false;
        cover.CullingMask = 1 << DemoLayout.BadgeLayer;
        Fit(coverObject, cover);

        var white = DemoArt.Solid("Demo.White");
        var disc = DemoArt.Disc("Demo.Disc");
        var rounded = DemoArt.RoundedSquare("Demo.RoundedSquare");

        var discSprite = Sprite.FromTexture(disc, DemoArt.ShapePixels / DemoLayout.DiscDiameter);
        AddSprite(world, "Disc", discSprite, DemoLayout.DiscCentre, DemoLayout.Coral);

        var tilted = AddSprite(world, "Tilted", Sprite.FromTexture(rounded, DemoArt.ShapePixels / DemoLayout.TiltedSide),
            DemoLayout.TiltedCentre, DemoLayout.Mint);
        tilted.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DemoLayout.TiltDegrees * MathF.PI / 180f);

        var maskObject = world.CreateObject("Mask");
        maskObject.Transform.Position = new Vector3(Centre(DemoLayout.Mask), 0f);
        maskObject.AddComponent<SpriteMask>().Sprite = RectSprite(white, "Demo.MaskRect", DemoLayout.Mask);

        var inside = AddSprite(world, "Inside", RectSprite(white, "Demo.InsideRect", DemoLayout.InsideSprite),
            Centre(DemoLayout.InsideSprite), DemoLayout.Lavender);
        inside.MaskInteraction = MaskInteraction.VisibleInsideMask;
        var outside = AddSprite(world, "Outside", RectSprite(white, "Demo.OutsideRect", DemoLayout.OutsideSprite),
            Centre(DemoLayout.OutsideSprite), DemoLayout.Sun);
        outside.MaskInteraction = MaskInteraction.VisibleOutsideMask;

        var meshObject = world.CreateObject("Hexagon");
        meshObject.Transform.Position = new Vector3(DemoLayout.MeshCentre, 0f);
        var mesh = meshObject.AddComponent<MeshRenderer>();
        mesh.Mesh = Hexagon(DemoLayout.MeshRadius, DemoLayout.Wood);

        world.CreateObject("Labels").AddComponent<DemoLabel>();
        DemoCard.Build(world);

        var badge = AddSprite(world, "Badge", Sprite.FromTexture(disc, DemoArt.ShapePixels / DemoLayout.BadgeDiameter), DemoLayout.BadgeCentre, DemoLayout.Coral);
        badge.GameObject.Layer = DemoLayout.BadgeLayer;

        var bubble = AddSprite(world, "Bubble", Sprite.FromTexture(disc, DemoArt.ShapePixels / 0.6f), Vector2.Zero, Color.White.WithAlpha(0.8f));
        bubble.SortingOrder = 100;
        bubble.Enabled = false;

        var probeObject = world.CreateObject("Probe");
        var chime = probeObject.AddComponent<AudioSource>();
        chime.Clip = DemoArt.Chime();
        chime.Volume = DemoLayout.ChimeVolume;
        var probe = probeObject.AddComponent<DemoProbe>();
        probe.Bubble = bubble;
        probe.Chime = chime;
    }

    private static SpriteRenderer AddSprite(World world, string name, Sprite sprite, Vector2 at, Color color)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>A sprite over the whole of a plain texture, the size of a rectangle (min x, min y, max x, max y).</summary>
    private static Sprite RectSprite(Texture2D texture, string name, Vector4 rect) =>
        new(name, texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(rect.Z - rect.X, rect.W - rect.Y), new Vector2(0.5f, 0.5f));

    private static Vector2 Centre(Vector4 rect) => new((rect.X + rect.Z) / 2f, (rect.Y + rect.W) / 2f);

    /// <summary>A hexagon fanned from its centre; the centre is lighter than the rim.</summary>
    private static Mesh Hexagon(float radius, Color rim)
    {
        // The centre takes slot 0 and the rim slots 1 to 6, so the fan has 7 vertices and 18
        // indices.
        var vertices = new Vector3[HexagonSides + 1];
        var colors = new Color[HexagonSides + 1];
        var indices = new int[HexagonSides * 3];
        vertices[0] = Vector3.Zero;
        colors[0] = Color.Lerp(rim, Color.White, 0.3f);
        for (int i = 0; i < HexagonSides; i++)
        {
            float angle = MathF.Tau * i / HexagonSides;
            vertices[i + 1] = new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0f);
            colors[i + 1] = rim;
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            // The remainder closes the fan: side 0 joins rim vertices 1 and 2, and side 5 joins 6
            // back to 1 instead of reaching for a missing vertex 7.
            indices[i * 3 + 2] = (i + 1) % HexagonSides + 1;
        }
        var mesh = new Mesh { Name = "Demo.Hexagon", Vertices = vertices, Colors = colors, Indices = indices };
        mesh.MarkChanged();
        return mesh;
    }
}

using System.Numerics;
using Sudsy.Content.Pipeline.Art;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// The benchmark's picture: sprites of the game's own art scattered over the play field, turned and scaled a little,
/// each drawn in front of the one before. The same field is made twice: as engine objects with sprite renderers (the
/// program's way) and as the arguments of bare SpriteBatch.Draw calls at the same pixels.
/// </summary>
internal sealed class SpriteField
{
    /// <summary>The play field is 20 world units wide, so 1920 pixels make 96 per unit.</summary>
    public const float PlayFieldWidth = 20f;

    /// <summary>Full-screen backgrounds would turn the run into a fill-rate test of one picture; leave them out.</summary>
    private const float MaxSpriteUnits = 4f;
    private const float MaxTiltDegrees = 30f;
    private const float MinScale = 0.7f, MaxScale = 1.3f;
    private static readonly Engine.Color Background = new(0.55f, 0.78f, 0.92f);

    private SpriteField(BarePlacement[] bare, int distinctSprites)
    {
        Bare = bare;
        DistinctSprites = distinctSprites;
    }

    public BarePlacement[] Bare { get; }
    public int DistinctSprites { get; }
    public static Microsoft.Xna.Framework.Color BackgroundColor => new(Background.R, Background.G, Background.B);

    /// <summary>Puts <paramref name="count"/> sprites into <paramref name="world"/> (with a camera that shows the play
    /// field's width on a <paramref name="width"/> by <paramref name="height"/> window) and returns the same field for
    /// SpriteBatch. Page indices refer to <paramref name="art"/>'s pages.</summary>
    /// <paramref name="grouped"/> orders the sprites by atlas page, the fewest batches the atlas allows.
    public static SpriteField Build(World world, ArtLibrary art, int count, int width, int height, int seed, bool grouped)
    {
        var candidates = new List<Sprite>();
        foreach (var name in art.Names.OrderBy(n => n, StringComparer.Ordinal))
        {
            var s = art.Get(name);
            if (s.Size.X <= MaxSpriteUnits && s.Size.Y <= MaxSpriteUnits) candidates.Add(s);
        }
        if (candidates.Count == 0) throw new InvalidOperationException("No drawing small enough for the benchmark.");

        float pixelsPerUnit = width / PlayFieldWidth;
        float orthographicSize = height / pixelsPerUnit / 2f;
        float left = -PlayFieldWidth / 2f, top = orthographicSize;
        var random = new Random(seed);
        var bare = new BarePlacement[count];
        var used = new HashSet<Sprite>();
        var picks = new Sprite[count];
        for (int i = 0; i < count; i++) picks[i] = candidates[random.Next(candidates.Count)];
        if (grouped) picks = picks.OrderBy(s => PageOf(art, s.Texture)).ToArray(); // a stable sort: same seed, same field

        world.Build(() =>
        {
            var cam = world.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            var camera = cam.AddComponent<Camera>();
            camera.OrthographicSize = orthographicSize;
            camera.BackgroundColor = Background;

            for (int i = 0; i < count; i++)
            {
                var sprite = picks[i];
                used.Add(sprite);
                float x = left + (float)random.NextDouble() * PlayFieldWidth;
                float y = -orthographicSize + (float)random.NextDouble() * 2f * orthographicSize;
                float degrees = ((float)random.NextDouble() * 2f - 1f) * MaxTiltDegrees;
                float scale = MinScale + (float)random.NextDouble() * (MaxScale - MinScale);

                var obj = world.CreateObject("Sprite" + i);
                obj.Transform.LocalPosition = new Vector3(x, y, 0f);
                obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
                obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
                var renderer = obj.AddComponent<SpriteRenderer>();
                renderer.Sprite = sprite;
                renderer.SortingOrder = i;

                var rect = sprite.Rect;
                bare[i] = new BarePlacement(
                    PageOf(art, sprite.Texture),
                    new XnaRectangle(rect.X, rect.Y, rect.Width, rect.Height),
                    new XnaVector2((x - left) * pixelsPerUnit, (top - y) * pixelsPerUnit),
                    -degrees * MathF.PI / 180f, // y points down on screen, so a turn to the left is clockwise there
                    new XnaVector2(sprite.Pivot.X * rect.Width, (1f - sprite.Pivot.Y) * rect.Height),
                    new XnaVector2(sprite.Size.X * pixelsPerUnit / rect.Width * scale, sprite.Size.Y * pixelsPerUnit / rect.Height * scale));
            }
            return 0;
        });
        return new SpriteField(bare, used.Count);
    }

    private static int PageOf(ArtLibrary art, Texture2D texture)
    {
        for (int p = 0; p < art.Pages.Count; p++)
            if (art.Pages[p] == texture) return p;
        throw new InvalidOperationException("Sprite texture " + texture.Name + " is not one of the atlas pages.");
    }
}

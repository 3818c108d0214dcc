using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.UI;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>One thing drawn in the last frame, as the window would draw it.</summary>
/// <param name="Index">Its place in the drawing order: the world far to near, then the screen overlay on top.</param>
/// <param name="Picture">The sprite's name (atlas region), a mesh's texture or mesh name, or a text's words.</param>
/// <param name="Alpha">How opaque it is drawn, 0 to 1.</param>
/// <param name="Bounds">The rectangle it covers: min x, min y, max x, max y (world units, or screen pixels y up for
/// the overlay).</param>
/// <param name="Area">The area it covers (a quad's own, turned or not; else its rectangle's).</param>
internal readonly record struct DrawnItem(int Index, string Picture, float Alpha, Color Tint, Vector4 Bounds,
    float Area, bool InOverlay, MaskInteraction Mask, object Source)
{
    public Vector2 Centre => new((Bounds.X + Bounds.Z) / 2f, (Bounds.Y + Bounds.W) / 2f);
    public float Width => Bounds.Z - Bounds.X;
    public float Height => Bounds.W - Bounds.Y;

    /// <summary>Drawn with some size and not wholly faded: a child could see it (masks aside).</summary>
    public bool Visible => Alpha > 0.004f && Area > 1e-3f;

    public override string ToString() =>
        $"{Name(Source)} '{Picture}' #{Index} alpha {Alpha:0.00} at ({Centre.X:0.00}, {Centre.Y:0.00})";

    public static string Name(object source) => source is Component c ? c.GameObject.Name : source.GetType().Name;
}

/// <summary>
/// What the child sees, read from the engine's render list of the last frame the host stepped: whether a thing is
/// drawn, with which picture, how faded, in front of or behind another thing, and where. Levels' tests ask it at the
/// moments a child would notice, so that a picture that never fades, never shows or slips behind the furniture fails
/// them even when every flag in the game says the task went right.
/// </summary>
internal static class Seen
{
    /// <summary>Everything drawn in the last frame, in drawing order.</summary>
    public static List<DrawnItem> All(HeadlessHost host)
    {
        var list = host.LastRenderList ?? throw new Xunit.Sdk.XunitException("no frame was drawn yet");
        var items = new List<DrawnItem>(list.WorldCount + list.OverlayCount);
        var world = list.World;
        for (int i = 0; i < world.Length; i++) items.Add(Describe(world[i], items.Count, false));
        var overlay = list.Overlay;
        for (int i = 0; i < overlay.Length; i++) items.Add(Describe(overlay[i], items.Count, true));
        return items;
    }

    /// <summary>What a renderer, mesh renderer, particle system or UI graphic drew in the last frame (a particle
    /// system one item per particle); empty when it drew nothing.</summary>
    public static List<DrawnItem> ItemsOf(HeadlessHost host, object source) =>
        All(host).Where(i => ReferenceEquals(i.Source, source)).ToList();

    /// <summary>What the source drew last frame, or null when it was not drawn.</summary>
    public static DrawnItem? Of(HeadlessHost host, object source)
    {
        var items = ItemsOf(host, source);
        return items.Count == 0 ? null : items[0];
    }

    /// <summary>What the object and everything under it drew last frame, in drawing order.</summary>
    public static List<DrawnItem> Under(HeadlessHost host, GameObject root) =>
        All(host).Where(i => i.Source is Component c && IsUnder(c.Transform, root.Transform)).ToList();

    public static bool IsDrawn(HeadlessHost host, object source) => Of(host, source) != null;

    /// <summary>Drawn, with some size and some opacity.</summary>
    public static bool Shows(HeadlessHost host, object source) => ItemsOf(host, source).Any(i => i.Visible);

    /// <summary>Something under the object shows.</summary>
    public static bool ShowsAny(HeadlessHost host, GameObject root) => Under(host, root).Any(i => i.Visible);

    /// <summary>How opaque the source was drawn (the most opaque of its items); 0 when it was not drawn.</summary>
    public static float Alpha(HeadlessHost host, object source)
    {
        var items = ItemsOf(host, source);
        return items.Count == 0 ? 0f : items.Max(i => i.Alpha);
    }

    /// <summary>The picture the source was drawn with, or null when it was not drawn.</summary>
    public static string? Picture(HeadlessHost host, object source) => Of(host, source)?.Picture;

    /// <summary>The source's place in the drawing order, or -1 when it was not drawn.</summary>
    public static int DrawIndex(HeadlessHost host, object source) => Of(host, source)?.Index ?? -1;

    /// <summary>Where on the screen the middle of what the source drew lies, in pixels (y up, as the pointer).</summary>
    public static Vector2 OnScreen(HeadlessHost host, object source)
    {
        var item = Drawn(host, source);
        return item.InOverlay ? item.Centre : host.ToScreen(item.Centre);
    }

    /// <summary>What the source drew, or a failure naming it when it drew nothing.</summary>
    public static DrawnItem Drawn(HeadlessHost host, object source) =>
        Of(host, source) ?? throw new Xunit.Sdk.XunitException(DrawnItem.Name(source) + " was not drawn");

    /// <summary>Fails unless <paramref name="front"/> was drawn over <paramref name="back"/> (both drawn).</summary>
    public static void InFront(HeadlessHost host, object front, object back, string? why = null)
    {
        var f = Drawn(host, front);
        var b = Drawn(host, back);
        if (f.Index <= b.Index)
            throw new Xunit.Sdk.XunitException($"{f} is drawn behind {b}" + (why == null ? "" : ": " + why));
    }

    /// <summary>Fails unless every drawn piece of <paramref name="front"/> is over every drawn piece of
    /// <paramref name="back"/>; both must draw something.</summary>
    public static void AllInFront(HeadlessHost host, GameObject front, GameObject back, string? why = null)
    {
        var f = Under(host, front);
        var b = Under(host, back);
        if (f.Count == 0) throw new Xunit.Sdk.XunitException(front.Name + " drew nothing");
        if (b.Count == 0) throw new Xunit.Sdk.XunitException(back.Name + " drew nothing");
        var lowest = f.MinBy(i => i.Index);
        var highest = b.MaxBy(i => i.Index);
        if (lowest.Index <= highest.Index)
            throw new Xunit.Sdk.XunitException($"{lowest} is drawn behind {highest}" + (why == null ? "" : ": " + why));
    }

    /// <summary>
    /// The celebration as the child sees it while the hands clap: every clapping hand drawn whole and opaque inside
    /// the view, over the room's background, and confetti in the air.
    /// </summary>
    public static void AssertCelebrationShows(HeadlessHost host, Sudsy.Game.Characters.ClappingHands celebration)
    {
        var view = host.LastRenderList!.View;
        var hands = celebration.m_HandsAnim.GameObject.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.GameObject.Name is "Left" or "Right").ToList();
        Assert.True(hands.Count >= 2, "the celebration has no clapping hands");
        var room = host.World.Scenes.FindByPath("Level/Background")?.GetComponent<SpriteRenderer>();
        foreach (var renderer in hands)
        {
            var hand = Drawn(host, renderer);
            Assert.True(hand.Visible && hand.Alpha > 0.9f, hand + " is not seen clapping");
            Assert.InRange(hand.Centre.X, view.X, view.X + view.Z);
            Assert.InRange(hand.Centre.Y, view.Y, view.Y + view.W);
            if (room != null) InFront(host, renderer, room, "the hands clap in front of the room");
        }
        int confetti = Under(host, celebration.GameObject).Count(i => i.Visible && i.Source is ParticleSystem);
        Assert.True(confetti > 10, "only " + confetti + " pieces of confetti are drawn");
    }

    /// <summary>
    /// Watches pictures that should fade as the child cleans them: <see cref="Look"/> once a frame records how opaque
    /// the most opaque of them is drawn (0 when none is drawn).
    /// </summary>
    public sealed class Fade
    {
        private readonly HeadlessHost _host;
        private readonly object[] _sources;

        public Fade(HeadlessHost host, IEnumerable<object> sources)
        {
            _host = host;
            _sources = sources.ToArray();
            Look();
        }

        public List<float> Alphas { get; } = new();

        public void Look() => Alphas.Add(_sources.Max(s => Shows(_host, s) ? Alpha(_host, s) : 0f));

        /// <summary>Fails unless the pictures were drawn opaque at first, went through a half-faded look on the way
        /// (they fade, not pop), and are not seen at the end.</summary>
        public void AssertFadedOut(string what)
        {
            Assert.True(Alphas[0] > 0.9f, what + " was not drawn to begin with (alpha " + Alphas[0] + ")");
            Assert.True(Alphas[^1] == 0f, what + " is still seen at alpha " + Alphas[^1]);
            Assert.True(Alphas.Any(a => a is > 0.15f and < 0.85f), what + " never showed half faded: it popped away");
        }
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
            if (ReferenceEquals(at, root)) return true;
        return false;
    }

    private static DrawnItem Describe(in RenderItem item, int index, bool overlay)
    {
        uint c = item.Color;
        float a = (c >> 24) / 255f;
        // The list holds premultiplied colours: undo that to read the tint.
        float Channel(int shift) => a > 0f ? Math.Min(1f, ((c >> shift) & 0xFF) / 255f / a) : 0f;
        var tint = new Color(Channel(0), Channel(8), Channel(16), a);
        var bounds = BoundsOf(item);
        float area = item.Kind == RenderItemKind.Quad
            ? MathF.Abs((item.P1.X - item.P0.X) * (item.P3.Y - item.P0.Y) - (item.P1.Y - item.P0.Y) * (item.P3.X - item.P0.X))
            : (bounds.Z - bounds.X) * (bounds.W - bounds.Y);
        return new DrawnItem(index, PictureOf(item), a, tint, bounds, area, overlay, item.Mask, item.Source ?? "(none)");
    }

    private static string PictureOf(in RenderItem item) => item.Source switch
    {
        SpriteRenderer r => r.Sprite?.Name ?? "",
        ParticleSystem p => p.Sprite?.Name ?? "",
        Image i => i.Sprite?.Name ?? "",
        _ when item.Kind == RenderItemKind.Text => item.Text ?? "",
        _ when item.Kind == RenderItemKind.Mesh => item.Texture?.Name ?? item.Mesh?.Name ?? "",
        _ => item.Texture?.Name ?? "",
    };

    private static Vector4 BoundsOf(in RenderItem item)
    {
        if (item.Kind == RenderItemKind.Mesh && item.Mesh is { } mesh)
        {
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, item.World);
                minX = MathF.Min(minX, w.X); maxX = MathF.Max(maxX, w.X);
                minY = MathF.Min(minY, w.Y); maxY = MathF.Max(maxY, w.Y);
            }
            return mesh.Vertices.Length == 0 ? default : new Vector4(minX, minY, maxX, maxY);
        }
        if (item.Kind == RenderItemKind.Text)
            return new Vector4(item.P0.X, item.P0.Y - item.FontSize, item.P0.X + item.FontSize, item.P0.Y);
        return new Vector4(
            MathF.Min(MathF.Min(item.P0.X, item.P1.X), MathF.Min(item.P2.X, item.P3.X)),
            MathF.Min(MathF.Min(item.P0.Y, item.P1.Y), MathF.Min(item.P2.Y, item.P3.Y)),
            MathF.Max(MathF.Max(item.P0.X, item.P1.X), MathF.Max(item.P2.X, item.P3.X)),
            MathF.Max(MathF.Max(item.P0.Y, item.P1.Y), MathF.Max(item.P2.Y, item.P3.Y)));
    }
}

using System.Numerics;
using Sudsy.Desktop.Demo;
using Sudsy.Desktop.Tests.Support;
using Sudsy.Engine;
using static Sudsy.Desktop.Tests.Support.DemoExpectations;

namespace Sudsy.Desktop.Tests.Window;

/// <summary>The real program in a window on a virtual display: what its last frame shows, read from --screenshot.</summary>
[Collection(WindowCollection.Name)]
public class WindowPictureTests
{
    private readonly XvfbDisplay _display;

    public WindowPictureTests(XvfbDisplay display) => _display = display;

    private Picture Shoot(string size, int frames = 8) => Shoot(size, frames, out _);

    private Picture Shoot(string size, int frames, out IReadOnlyList<string> lines)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        string file = Path.Combine(Path.GetTempPath(), "sudsy-shot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            using var run = ProgramRun.Complete(["--size", size, "--frames", frames.ToString(), "--screenshot", file, "--mute", "--seed", "1"],
                _display.Environment());
            Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + run.Stdout + run.Stderr);
            Assert.Contains("Screenshot written: " + file, run.Lines);
            lines = run.Lines;
            return Picture.Load(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [SkippableTheory]
    [InlineData("1280x720")]
    [InlineData("1024x768")]
    [InlineData("800x800")]
    public void Sprites_show_their_colours_where_the_camera_puts_them_on_every_window_shape(string size)
    {
        var picture = Shoot(size);
        var parts = size.Split('x');
        Assert.Equal((int.Parse(parts[0]), int.Parse(parts[1])), (picture.Width, picture.Height));

        AssertSpritesInPlace(picture);
    }

    [SkippableFact]
    public void A_run_of_one_frame_draws_it_times_it_and_writes_it()
    {
        // The scene asked for at the start is built before the first frame: the very first picture shows it.
        var picture = Shoot("800x600", 1, out var lines);

        Assert.Equal((800, 600), (picture.Width, picture.Height));
        AssertSpritesInPlace(picture);
        Assert.Contains(lines, l => l.StartsWith("Window: first frame ", StringComparison.Ordinal));
        Assert.Contains("Sudsy: quit after 1 frames", lines);
    }

    [SkippableFact]
    public void A_turned_sprite_is_turned_counterclockwise_by_its_angle()
    {
        var picture = Shoot("1280x720");

        // Towards the turned square's corner (its corner direction is 45° plus the tilt), inside it only if the
        // turn went the right way; the same distance along an unturned corner's direction lies outside it.
        float half = DemoLayout.TiltedSide / 2f;
        // Along its corner direction the square reaches half * 1.41, so 1.16 is inside. The other
        // direction is twice the tilt away from that corner, where the edge is at half / cos(45° -
        // 2 * tilt): for a tilt of 15° that would be half * 1.04, leaving 1.16 outside. A tilt
        // close to zero would put both points inside.
        float reach = half * 1.16f;
        float turned = (45f + DemoLayout.TiltDegrees) * MathF.PI / 180f;
        float unturned = (45f - DemoLayout.TiltDegrees) * MathF.PI / 180f;
        AssertColour(picture, DemoLayout.TiltedCentre + reach * new Vector2(MathF.Cos(turned), MathF.Sin(turned)), DemoLayout.Mint,
            "towards the turned corner");
        AssertColour(picture, DemoLayout.TiltedCentre + reach * new Vector2(MathF.Cos(unturned), MathF.Sin(unturned)), DemoLayout.Sky,
            "towards where the corner would be turned the other way");
    }

    [SkippableFact]
    public void The_mask_shows_inside_renderers_only_inside_it_and_outside_renderers_only_outside()
    {
        AssertMaskWorks(Shoot("1280x720"));
    }

    [SkippableFact]
    public void A_camera_above_the_overlay_draws_over_it()
    {
        var picture = Shoot("1280x720");

        // At 16:9 the badge sits on the overlay panel; its camera draws after the overlay, so the badge shows.
        AssertColour(picture, DemoLayout.BadgeCentre, DemoLayout.Coral, "the badge over the overlay panel");
        // One whole diameter left of the centre is half a diameter beyond the badge's edge, so
        // this point shows the panel itself.
        AssertColour(picture, DemoLayout.BadgeCentre - new Vector2(DemoLayout.BadgeDiameter, 0f), DemoLayout.Cream, "the panel beside the badge");
    }

    [SkippableFact]
    public void The_mesh_is_drawn_with_its_vertex_colours()
    {
        var picture = Shoot("1280x720");
        var centre = Color.Lerp(DemoLayout.Wood, Color.White, 0.3f);

        AssertColour(picture, DemoLayout.MeshCentre, centre, "the hexagon's light centre", 6);
        // The colour blends from centre to corner, so at 0.97 of the radius a trace of the light
        // centre remains; hence the wider tolerance of 12.
        AssertColour(picture, DemoLayout.MeshCentre + new Vector2(DemoLayout.MeshRadius * 0.97f, 0f), DemoLayout.Wood, "the hexagon's rim", 12);
        // Between two corners the edge is nearer than the corners are.
        float between = DemoLayout.MeshRadius * 0.93f;
        // At 30°, midway between corners, the hexagon's edge is at cos 30° = 0.87 of the radius. A
        // point at 0.93 is therefore outside the hexagon but inside its circumscribed circle, so a
        // disc drawn in its place would fail.
        AssertColour(picture, DemoLayout.MeshCentre + between * new Vector2(MathF.Cos(MathF.PI / 6f), MathF.Sin(MathF.PI / 6f)), DemoLayout.Sky,
            "just outside an edge of the hexagon");
    }

    [SkippableFact]
    public void Text_is_written_in_the_world_and_on_the_overlay()
    {
        var picture = Shoot("1280x720");

        // The title's box: a line of five letters about its height wide each at most.
        var title = DemoLayout.TitlePosition;
        var titleBox = new Vector4(title.X, title.Y - DemoLayout.TitleHeight, title.X + DemoLayout.TitleHeight * DemoLayout.Title.Length, title.Y);
        int ink = picture.CountNear(titleBox, DemoLayout.Ink, 24);
        Assert.True(ink > 300, "only " + ink + " dark pixels where the title is written");
        // A band one title height tall, starting 0.1 below the title's box. The tolerance is 60
        // here against 24 above because a wider one makes a count of zero harder to reach, so even
        // faint traces of ink fail.
        var belowTitle = new Vector4(titleBox.X, titleBox.Y - DemoLayout.TitleHeight, titleBox.Z, titleBox.Y - 0.1f);
        Assert.Equal(0, picture.CountNear(belowTitle, DemoLayout.Ink, 60));

        // The panel is measured in window pixels from the top right corner with y going down,
        // unlike the title's box, which is in world units with y going up.
        int right = picture.Width - (int)DemoLayout.PanelMarginPixels, top = (int)DemoLayout.PanelMarginPixels;
        int left = right - (int)DemoLayout.PanelWidthPixels, bottom = top + (int)DemoLayout.PanelHeightPixels;
        int cream = picture.CountNearPixels(left, top, right, bottom, DemoLayout.Cream, FlatTolerance);
        int panelInk = picture.CountNearPixels(left, top, right, bottom, DemoLayout.Ink, 24);
        int area = (right - left) * (bottom - top);
        Assert.True(cream > area / 2, "the overlay panel has only " + cream + " cream pixels of " + area);
        Assert.True(panelInk > 100, "only " + panelInk + " dark pixels in the overlay panel's word");
    }
}

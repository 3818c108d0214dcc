/*
 * Checks how PhysicsCenterRect follows a camera during a world frame. The constructor places the
 * follower at (1, 2, 5) with an x range of -4 to 4; a test then sets the axis flags, may hand over
 * the camera, and runs one frame. An axis that is off keeps its starting coordinate.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Vostrel.Services.Utils;

namespace Vostrel.Tests.Utils;

public sealed class PhysicsCenterRectTests
{
    private readonly World _world = UtilsWorld.Create();
    private readonly Camera _camera;
    private readonly PhysicsCenterRect _follower;

    public PhysicsCenterRectTests()
    {
        var cameraObject = _world.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -30);
        _camera = cameraObject.AddComponent<Camera>();
        var follower = _world.CreateObject("follower");
        follower.Transform.LocalPosition = new Vector3(1, 2, 5);
        _follower = follower.AddComponent<PhysicsCenterRect>();
        _follower.m_MinMax = new Vector2(-4, 4);
    }

    /// <summary>
    /// The columns are the two axis flags, the camera's x and y, then the expected x and y. In the
    /// second row x = 9 is cut to 4; in the last, y = -6 passes unchanged, because the range binds
    /// x alone.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3f, 6f, 3f, 2f)]
    [InlineData(true, false, 9f, 6f, 4f, 2f)]
    [InlineData(true, false, -9f, 6f, -4f, 2f)]
    [InlineData(false, true, 3f, 6f, 1f, 6f)]
    [InlineData(true, true, 3f, -6f, 3f, -6f)]
    public void Follows_the_screen_centre_on_the_chosen_axes_with_x_held_to_its_range(bool followX, bool followY, float cameraX, float cameraY, float x, float y)
    {
        _follower.m_X = followX;
        _follower.m_Y = followY;
        _follower.SetMainCamera(_camera);
        // Moving the camera after handing it over shows that its position is read during the
        // frame, not at SetMainCamera.
        _camera.Transform.Position = new Vector3(cameraX, cameraY, -30);

        _world.Frame(UtilsWorld.Frame);

        Assert.Equal(new Vector3(x, y, 5f), _follower.Transform.Position);
    }

    [Fact]
    public void Without_a_camera_it_stays_put()
    {
        _follower.m_X = true;
        _follower.m_Y = true;

        _world.Frame(UtilsWorld.Frame);

        Assert.Equal(new Vector3(1, 2, 5), _follower.Transform.Position);
        Assert.DoesNotContain(_world.Log.Entries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Error);
    }
}

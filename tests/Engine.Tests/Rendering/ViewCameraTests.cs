using CashSprint.Engine.Rendering;

namespace CashSprint.Engine.Tests.Rendering;

public class ViewCameraTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 100f, 50f)] // straight ahead: the window's centre
    [InlineData(20f, 0f, 10f, 200f, 50f)] // +x on the right edge (90 degrees tall, twice as wide)
    [InlineData(-10f, 0f, 10f, 50f, 50f)]
    [InlineData(0f, 10f, 10f, 100f, 0f)] // +y at the top
    [InlineData(0f, -5f, 10f, 100f, 75f)]
    public void World_points_land_where_the_view_shows_them(float x, float y, float z, float sx, float sy)
    {
        using var host = TestHosts.Create();
        var camera = host.CreateObject("camera").AddComponent<ViewCamera>();
        camera.fieldOfView = 90f;
        camera.Transform.Position = new Vec3(0f, 1f, -2f);

        Assert.True(camera.WorldToScreen(new Vec3(x, y + 1f, z - 2f), new Vec2(200f, 100f), out var screen));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
    }

    [Fact]
    public void A_turned_camera_projects_in_its_own_frame_and_refuses_points_behind_it()
    {
        using var host = TestHosts.Create();
        var camera = host.CreateObject("camera").AddComponent<ViewCamera>();
        // Looking along +x: a point further along +x is ahead, one along +z shows on the left.
        camera.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2f);
        var window = new Vec2(100f, 100f);

        Assert.True(camera.WorldToScreen(new Vec3(10f, 0f, 0f), window, out var ahead));
        Assert.Equal(new Vec2(50f, 50f), ahead);
        Assert.True(camera.WorldToScreen(new Vec3(10f, 0f, 2f), window, out var side));
        Assert.True(side.X < 50f);
        Assert.False(camera.WorldToScreen(new Vec3(-10f, 0f, 0f), window, out _));
    }
}

/*
 * Checks how the main camera is chosen and how screen points and world rays convert into each
 * other. Screen points are pixels counted from the top left, so y = 0 is the top edge. Each test
 * makes its cameras through NewCamera in a headless host of its own.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Engine.Rendering;

namespace Tailgate.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// The pixels used below rest on this size: (270, 480) is the centre and (540, 960) the bottom
    /// right corner.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public void Dispose() => _host.Dispose();

    private Camera NewCamera(string name, string tag)
    {
        SceneObject o = _host.Engine.CreateObject(name);
        o.Tag = tag;
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void MainCamera_IsTheEnabledOneTaggedMainCamera()
    {
        NewCamera("Other", "Untagged");
        Camera main = NewCamera("Main", Camera.MainCameraTag);

        Assert.Same(main, Camera.Main(_host.Engine));

        main.Enabled = false;
        // The other camera is still enabled, but without the tag it does not stand in.
        Assert.Null(Camera.Main(_host.Engine));
    }

    [Fact]
    public void RayThroughTheScreenCentre_RunsAlongTheCamerasForwardAxis()
    {
        Camera camera = NewCamera("Main", Camera.MainCameraTag);
        camera.Transform.Position = new Vec3(1, 5, -4);
        camera.Transform.Rotation = Quat.Euler(30, 10, 0);

        (Vec3 origin, Vec3 direction) = camera.ScreenPointToRay(270, 480);

        Vec3 forward = camera.Transform.Forward;
        Assert.Equal(1f, Vec3.Dot(direction, forward), 5);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(0f, Vec3.Distance(origin, camera.Transform.Position + forward * camera.NearClipPlane), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 800f)]
    public void WorldToScreenPoint_UndoesScreenPointToRay(float x, float y)
    {
        Camera camera = NewCamera("Main", Camera.MainCameraTag);
        camera.Transform.Position = new Vec3(0, 4, -6);
        camera.Transform.Rotation = Quat.Euler(25, -15, 0);
        (Vec3 origin, Vec3 direction) = camera.ScreenPointToRay(x, y);

        // Any distance along the ray should give the same pixel; 12 is just one in front of the
        // camera.
        Vec3 screen = camera.WorldToScreenPoint(origin + direction * 12f);

        Assert.Equal(x, screen.x, 2);
        Assert.Equal(y, screen.y, 2);
        Assert.True(screen.z > 0f);
    }

    [Fact]
    public void RayTowardsTheTopOfTheScreen_PointsUpward_AndTheRightEdgeRightward()
    {
        // Left unrotated, so the world's y and x axes match the screen's up and right.
        Camera camera = NewCamera("Main", Camera.MainCameraTag);

        Assert.True(camera.ScreenPointToRay(270, 0).Direction.y > 0f);
        Assert.True(camera.ScreenPointToRay(540, 480).Direction.x > 0f);
    }
}

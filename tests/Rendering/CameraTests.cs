/*
 * Checks the lookup of the main camera and the mapping between screen points and rays, both ways.
 * NewCamera puts a tagged camera into a 540 by 960 headless host that lives for one test; the
 * window-shape theory makes its own host because the size varies by row. Screen coordinates are in
 * pixels with y = 0 at the top edge, so the centre is (270, 480).
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tag matters as much as the component: Camera.Main picks by it.
    /// </summary>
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
        // The untagged camera is still enabled, yet it does not step in, so the result is null.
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
        // For unit vectors a dot product of 1 means the same direction.
        Assert.Equal(1f, Vec3.Dot(direction, forward), 5);
        // The ray starts on the near clip plane, not at the camera's own position.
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

        // Every point along the ray should land on the pixel it came from; 12 units out lies in
        // front of the camera, hence the positive depth below.
        Vec3 screen = camera.WorldToScreenPoint(origin + direction * 12f);

        Assert.Equal(x, screen.x, 2);
        Assert.Equal(y, screen.y, 2);
        Assert.True(screen.z > 0f);
    }

    [Fact]
    public void RayTowardsTheTopOfTheScreen_PointsUpward_AndTheRightEdgeRightward()
    {
        Camera camera = NewCamera("Main", Camera.MainCameraTag);

        // The camera is not rotated, so world up and right match the screen: y = 0 is the top edge
        // and x = 540 the right one.
        Assert.True(camera.ScreenPointToRay(270, 0).Direction.y > 0f);
        Assert.True(camera.ScreenPointToRay(540, 480).Direction.x > 0f);
    }

    /// <summary>An upright window keeps the set vertical view; one wide enough to see more than
    /// the widest view across is narrowed to exactly that, whatever its shape.</summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1000, 1000, true)]
    [InlineData(960, 540, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, true)]
    public void AWindowTooWideForTheWidestView_NarrowsTheVerticalView(int width, int height, bool narrowed)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        SceneObject o = host.Engine.CreateObject("Main");
        o.Tag = Camera.MainCameraTag;
        Camera camera = o.AddComponent<Camera>();
        // At 540 by 960 a 52 degree vertical view spans about 30.7 degrees across, under the limit
        // of 44, and stays. At 1000 by 1000 it would span 52 across, so both angles come down to
        // 44.
        camera.FieldOfView = 52f;
        camera.MaxHorizontalFieldOfView = 44f;

        Vec3 forward = camera.Transform.Forward;
        // The angle between the forward axis and the ray through the middle of the right edge is
        // half the view across, so it is doubled and turned into degrees. The next line does the
        // same with the top edge.
        float across = 2f * MathF.Acos(Vec3.Dot(camera.ScreenPointToRay(width, height * 0.5f).Direction, forward)) * Blend.Rad2Deg;
        float upDown = 2f * MathF.Acos(Vec3.Dot(camera.ScreenPointToRay(width * 0.5f, 0f).Direction, forward)) * Blend.Rad2Deg;

        if (narrowed)
        {
            Assert.Equal(44f, across, 2);
            Assert.True(upDown < 52f, $"{upDown} degrees up and down");
        }
        else
        {
            Assert.Equal(52f, upDown, 2);
            Assert.True(across < 44f, $"{across} degrees across");
        }
        // VerticalFieldOfView has to report the view in effect, after any narrowing.
        Assert.Equal(camera.VerticalFieldOfView, upDown, 2);
    }
}

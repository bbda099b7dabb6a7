/*
 * Builds a small scene in code and loads it, so that a track layout can be examined without the
 * game's real content. The constructor starts a headless host with a seed, stores the preferences,
 * then registers and loads the scene; Build wires the templates into the path maker. Maker is
 * taken from a static field after the load, so it belongs to the scene loaded last. Dispose ends
 * the host.
 */
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.Game.Track;

namespace Tailgate.Tests.Game;

/// <summary>The least scene the layout needs: its four templates, the menu, the steering component
/// with a head ball, a main camera, the loading cover and the finish marker.</summary>
internal sealed class LayoutScene : IDisposable
{
    public LayoutScene(int seed = 1, params (string Key, int Value)[] stored)
    {
        Host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        // Preferences go in before the scene loads, so that whatever reads them during loading
        // finds the test's values.
        foreach ((string key, int value) in stored)
        {
            Host.Engine.Prefs.SetInt(key, value);
        }
        Host.Engine.Scenes.Register("Layout", Build);
        Host.Engine.Scenes.Load("Layout");
        Maker = pathmaker.pathmaker_alter!;
    }

    public HeadlessHost Host { get; }

    public pathmaker Maker { get; }

    public Tailgate.Engine.Engine Engine => Host.Engine;

    public void Dispose() => Host.Dispose();

    private static void Build(Tailgate.Engine.Engine e)
    {
        SceneObject camera = e.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();

        var menu = e.CreateObject("Menu").AddComponent<Menu_Ui>();
        menu.Enabled = false;
        SceneObject ball = e.CreateObject("Head");
        ball.Tag = "Player";
        Characters.RosterObjects.Build(e, menu, ball);
        SceneObject steering = e.CreateObject("Player");
        steering.AddComponent<Player>().BallPlayer = ball;

        var maker = e.CreateObject("Layout").AddComponent<pathmaker>();
        maker.PrefabPath = Segment(e);
        maker.PrefabObstacle = Box(e, e.CreateTemplate("Obstacle"), "Obstacle");
        maker.collector = Gate(e);
        maker.Install_Ball = Box(e, e.CreateTemplate("Ball"), "tail");
        maker.Install_Ball.Transform.LocalScale = new Vec3(0.1f, 0.1f, 0.1f);
        // Visible and hidden balls come from one template and share its tag, so tests tell them
        // apart by whether the renderer is enabled.
        maker.Hidden_Ball = maker.Install_Ball;
        maker.ball_color = [.. Enumerable.Range(0, 9).Select(i => new Rgba8((byte)(i * 20), 100, 200, 255))];
        maker.loading_panel = e.CreateObject("Loading");
        maker.Finishpoint = e.CreateObject("Finish").Transform;
    }

    private static SceneObject Segment(Tailgate.Engine.Engine e)
    {
        SceneObject segment = Box(e, e.CreateTemplate("Path"), "Touch");
        e.CreateObject("Balancer", segment.Transform).AddComponent<Balancer>();
        return segment;
    }

    private static SceneObject Gate(Tailgate.Engine.Engine e)
    {
        SceneObject root = Box(e, e.CreateTemplate("Collector"), "Untagged");
        e.CreateObject("Counter", root.Transform).AddComponent<Collector>();
        // Child order matters: the counter is child 0 and the two gate variants are children 1 and
        // 2, which is how the tests fetch them. Their renderers start disabled, so an enabled one
        // shows that the layout switched it on.
        for (int variant = 1; variant <= 2; variant++)
        {
            Box(e, e.CreateObject("Gate" + variant, root.Transform), "Untagged").GetComponent<Renderer>()!.Enabled = false;
        }
        return root;
    }

    /// <summary>
    /// Each call makes its own white material, so a colour shared between two objects later on
    /// comes from the layout and not from this helper.
    /// </summary>
    private static SceneObject Box(Tailgate.Engine.Engine e, SceneObject o, string tag)
    {
        o.Tag = tag;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Cube;
        renderer.SharedMaterial = new Material(o.Name, RgbaF.white);
        o.AddComponent<BoxCollider>();
        return o;
    }
}

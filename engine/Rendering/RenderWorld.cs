using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Everything a host draws in 3D: the enabled renderers, cameras, lights and effects of
/// active objects, in the order they were enabled. Trails record their paths after the updates.</summary>
public sealed class RenderWorld : EngineSystem
{
    public List<MeshRenderer> MeshRenderers { get; } = [];
    public List<Camera> Cameras { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<TextLabel> TextLabels { get; } = [];
    public List<TrailRenderer> Trails { get; } = [];
    public List<Projector> Projectors { get; } = [];

    private readonly Stack<TrailPoint[]> _spareTrailPoints = new();

    public RgbaF AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);
    public RgbaF BackgroundColor { get; set; } = new(0.53f, 0.75f, 0.92f, 1f);

    /// <summary>The material of the ground the scene's shapes stand on, whether or not a renderer
    /// shows it this frame; null when the scene has none. Set by the scene; a scene load clears it.</summary>
    public Material? Ground { get; set; }

    public static RenderWorld Of(Engine engine)
    {
        RenderWorld? system = engine.GetSystem<RenderWorld>();
        if (system is null)
        {
            system = new RenderWorld();
            engine.AddSystem(system);
        }
        return system;
    }

    /// <summary>The enabled camera on the first active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < Cameras.Count; i++)
            {
                if (Cameras[i].SceneObject.Tag == Camera.MainCameraTag)
                {
                    return Cameras[i];
                }
            }
            return null;
        }
    }

    public override void BeforeSceneUnload() => Ground = null;

    /// <summary>The first enabled light, or null for ambient only.</summary>
    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>Point storage for an enabled trail: one a disabled or destroyed trail gave back, if any.</summary>
    internal TrailPoint[] RentTrailPoints() =>
        _spareTrailPoints.Count > 0 ? _spareTrailPoints.Pop() : new TrailPoint[TrailRenderer.Capacity];

    internal void ReturnTrailPoints(TrailPoint[] points) => _spareTrailPoints.Push(points);

    public override void AfterUpdate(float dt)
    {
        float now = Engine.Time.GameTime;
        for (int i = 0; i < Trails.Count; i++)
        {
            Trails[i].Record(now);
        }
    }
}

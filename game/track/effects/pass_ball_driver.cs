using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Track.Effects;

/// <summary>A passing ball: it runs backwards past the camera, faster while the head ball floats,
/// drawing a white trail, and is gone after two seconds.</summary>
public sealed class pass_ball_driver : Behaviour
{
    private const float FloatingStep = 3f;

    protected override void Awake()
    {
        GetComponent<TrailRenderer>()!.Material!.SetColor(Material.TintColorProperty, RgbaF.white);
        Engine.Destroy(SceneObject, 2f);
    }

    protected override void FixedUpdate()
    {
        PathGenerator run = PathGenerator.alter_addpath!;
        Transform.Translate(-Transform.Forward * (run.Bounce_bool ? FloatingStep : run.Speed_line));
    }
}

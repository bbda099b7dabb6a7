using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Track.Effects;

/// <summary>A pale background that, once the level is finished, turns grey and pulses back
/// towards pale for a second at each end of every 16 s cycle of game time.</summary>
public sealed class background_settings : Behaviour
{
    public static readonly RgbaF Pale = new(0.93f, 0.94f, 0.95f, 1f);
    public static readonly RgbaF Grey = new(0.4f, 0.4f, 0.4f, 1f);

    private const float HalfCycle = 8f;

    private MeshRenderer? _renderer;

    protected override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        _renderer!.Material!.SetColor(Material.ColorProperty, Pale);
    }

    protected override void Update()
    {
        if (!PathGenerator.alter_addpath!.LevelFinished)
        {
            return;
        }
        float blend = Blend.Clamp01(Blend.PingPong(Engine.Time.GameTime, HalfCycle));
        _renderer!.Material!.SetColor(Material.ColorProperty, RgbaF.Lerp(Pale, Grey, blend));
    }
}

using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Track.Effects;

/// <summary>Slides its texture back and forth between offsets 0 and 15 at one unit per second.</summary>
public sealed class color : Behaviour
{
    public Renderer? txt_render;

    private const float Travel = 15f;

    protected override void Start() => txt_render = GetComponent<Renderer>();

    protected override void Update() =>
        txt_render!.Material!.SetTextureOffset(Material.MainTextureProperty, new Vec2(Blend.PingPong(Engine.Time.GameTime, Travel), 0f));
}

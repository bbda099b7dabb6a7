using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Desktop.Demo;

/// <summary>Slides the main texture of its renderer's own material along v.</summary>
internal sealed class ScrollingTexture : Behaviour
{
    private Material? _material;

    public float Speed { get; set; } = 0.5f;

    protected override void Start() => _material = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (_material is not null)
        {
            // Wrapping at 1 keeps the offset small; at speed 0.5 it starts over every 2 seconds.
            _material.MainTextureOffset = new Vec2(0, Blend.Repeat(Engine.Time.GameTime * Speed, 1f));
        }
    }
}

namespace Tailgate.Engine;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    protected override void OnEnable() => RenderWorld.Of(Engine).MeshRenderers.Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).MeshRenderers.Remove(this);

    // Children of a destroyed object may be finished without OnDisable: let go here as well.
    protected override void OnDestroy() => RenderWorld.Of(Engine).MeshRenderers.Remove(this);
}

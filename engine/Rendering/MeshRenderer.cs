namespace Tailgate.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    protected override void OnEnable() => RenderWorld.Of(Engine).MeshRenderers.Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).MeshRenderers.Remove(this);
}

/*
 * Keeps two lit shaders, one for single draws and one for instanced draws, each with a material of
 * its own, and fills in colour, texture and surface values just before each draw call. BeginView
 * has to come first in a view, because DrawGroup and DrawParts rely on the light, eye and fog it
 * hands to the shaders. Both draw paths share the mesh cache, the texture cache and SetSurface.
 * The blend mode is global raylib state: DrawParts sets it for each part, while DrawGroup draws
 * with whatever its caller has set.
 */
using System.Numerics;
using Raylib_cs;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Render;
using EngineMaterial = Tailgate.Engine.Material;
using EngineMesh = Tailgate.Engine.Mesh;
using Material = Raylib_cs.Material;

namespace Tailgate.Desktop.Rendering;

/// <summary>Draws planned meshes with the lit shaders: groups of opaque instances in one call
/// each, single parts one by one.</summary>
internal sealed unsafe class MeshDrawing : IDisposable
{
    private static readonly Vector2 FogRange = new(70f, 300f);

    private readonly LitShader _shader = new(instanced: false);
    private readonly LitShader _instancedShader = new(instanced: true);
    private readonly MeshCache _meshes = new();
    private readonly BoxMeshes _boxes = new();
    /// <summary>
    /// Passed in and shared with other drawers, so Dispose leaves it alone.
    /// </summary>
    private readonly TextureCache _textures;
    private Material _material;
    private Material _instancedMaterial;

    public MeshDrawing(TextureCache textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader.Shader;
    }

    /// <summary>The plan's light, and its horizon as the fog; first in the frame's view.</summary>
    public void BeginView(FramePlan plan, Vec3 eye)
    {
        SceneLighting lighting = plan.Lighting;
        Vector3 direction = DrawSpace.Point(lighting.Direction);
        var light = new Vector3(lighting.Light.r, lighting.Light.g, lighting.Light.b);
        var ambient = new Vector3(lighting.Ambient.r, lighting.Ambient.g, lighting.Ambient.b);
        RgbaF fog = plan.Horizon;
        var fogColor = new Vector3(fog.r, fog.g, fog.b);
        // Each shader holds its own values, so both need them; one left out would draw its meshes
        // with an earlier view's light and fog.
        foreach (LitShader shader in (ReadOnlySpan<LitShader>)[_shader, _instancedShader])
        {
            shader.SetLight(direction, light, ambient);
            shader.SetView(DrawSpace.Point(eye), fogColor, FogRange);
        }
    }

    /// <summary><paramref name="instances"/> in raylib's layout.</summary>
    public void DrawGroup(in InstanceGroups.Group group, ReadOnlySpan<Matrix4x4> instances)
    {
        EngineMaterial m = group.Material;
        // The one instanced material serves all groups, so colour and texture are both overwritten
        // before each draw; skipping either would carry over the previous group's.
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = DrawSpace.Color(group.Color);
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.MainTexture);
        SetSurface(_instancedShader, m, group.Mesh, group.Gloss);
        fixed (Matrix4x4* transforms = instances)
        {
            Raylib.DrawMeshInstanced(_meshes.Get(group.Mesh), _instancedMaterial, transforms, instances.Length);
        }
    }

    /// <summary>Each part in its colour and blend, in the list's order.</summary>
    public void DrawParts(IReadOnlyList<PlannedPart> parts)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            PlannedPart part = parts[i];
            // Set inside the loop because neighbouring parts may differ in blend, and sorting them
            // by blend would break the order that blending depends on.
            SetBlend(part.Blend);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = DrawSpace.Color(part.Color);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(part.Material.MainTexture);
            SetSurface(_shader, part.Material, part.Mesh, gloss: false);
            Raylib.DrawMesh(_meshes.Get(part.Mesh), _material, DrawSpace.ToRaylib(part.World));
        }
    }

    /// <summary>
    /// Opaque shares the alpha mode with the transparent case: at full alpha the source replaces
    /// what is behind it, so the result is the same.
    /// </summary>
    public static void SetBlend(MaterialBlend blend) =>
        Rlgl.SetBlendMode(blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);

    private void SetSurface(LitShader shader, EngineMaterial m, EngineMesh mesh, bool gloss)
    {
        Vec2 offset = m.MainTextureOffset;
        Vector3 centre = Vector3.Zero;
        Vector3 half = Vector3.Zero;
        // Only boxes get real extents: bounds of size 2 x 1 x 4 give a half size of 1, 0.5, 2.
        // Other meshes send zeros, which also clears the values of a box drawn before.
        if (_boxes.IsBox(mesh))
        {
            MeshBounds b = mesh.Bounds;
            centre = new Vector3(b.Center.x, b.Center.y, b.Center.z);
            half = new Vector3(b.Size.x * 0.5f, b.Size.y * 0.5f, b.Size.z * 0.5f);
        }
        shader.SetSurface(new Vector2(offset.x, offset.y), m.Lit, gloss ? 1f : 0f, centre, half);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _instancedShader.Dispose();
    }
}

using Raylib_cs;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Render;

namespace Tailgate.Desktop.Rendering;

/// <summary>Particles are camera-facing soft discs in raylib's own batch: one draw for all of them.</summary>
internal sealed class ParticlePass : IDisposable
{
    private readonly SoftDot _dot = new();

    public void Draw(FramePlan plan, Vec3 right, Vec3 up)
    {
        IReadOnlyList<ParticleEmitter> emitters = plan.Emitters;
        // Begin first: starting a batch of another mode drops the texture set before it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_dot.Texture.Id);
        for (int e = 0; e < emitters.Count; e++)
        {
            ParticleEmitter emitter = emitters[e];
            for (int i = 0; i < emitter.ParticleCount; i++)
            {
                ref readonly Particle p = ref emitter.ParticleAt(i);
                Rgba8 c = emitter.ColorOf(p).ToRgba8();
                // The disc fills its picture's inner part only: a little larger keeps the particle's size.
                Vec3 r = right * (p.Size * 0.6f);
                Vec3 u = up * (p.Size * 0.6f);
                Rlgl.Color4ub(c.r, c.g, c.b, c.a);
                TexturedVertex(p.Position - r - u, 0f, 1f);
                TexturedVertex(p.Position + r - u, 1f, 1f);
                TexturedVertex(p.Position + r + u, 1f, 0f);
                TexturedVertex(p.Position - r - u, 0f, 1f);
                TexturedVertex(p.Position + r + u, 1f, 0f);
                TexturedVertex(p.Position - r + u, 0f, 0f);
            }
        }
        Rlgl.End();
        // Setting 0 keeps the batch's texture; the untextured draws after need the white one.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static void TexturedVertex(Vec3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.x, p.y, -p.z);
    }

    public void Dispose() => _dot.Dispose();
}

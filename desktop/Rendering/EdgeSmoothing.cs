using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tailgate.Desktop.Rendering;

/// <summary>Anti-aliasing as a post-process: the scene is drawn into an off-screen picture, then
/// copied out through a pass that blends along the edges it finds in the luminance.
/// Multisampling costs a software rasteriser several times the frame; this pass costs seven
/// reads of the picture a pixel, five of them unfiltered.</summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        const float spanMax = 8.0;
        vec3 at(ivec2 p, ivec2 last)
        {
            return texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb;
        }
        void main()
        {
            // The corner taps sit on whole pixels: fetched, they skip the filtering a sample pays.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(fragTexCoord / texel);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lnw = dot(at(p + ivec2(-1, -1), last), toLuma);
            float lne = dot(at(p + ivec2(1, -1), last), toLuma);
            float lsw = dot(at(p + ivec2(-1, 1), last), toLuma);
            float lse = dot(at(p + ivec2(1, 1), last), toLuma);
            float lm = dot(m, toLuma);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (lmax - lmin < 0.04)
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            finalColor = vec4(0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb +
                                     texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;

    public EdgeSmoothing()
    {
        fixed (byte* fragment = Encoding.UTF8.GetBytes(Fragment + "\0"))
        {
            // No vertex source: raylib's own passes the texture coordinates through.
            _shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        }
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("the edge smoothing shader did not compile");
        }
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Takes the size of the pictures it smooths, whenever it changes.</summary>
    public void Resize(int width, int height) =>
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);

    /// <summary>Draws <paramref name="picture"/> smoothed into what is being drawn into.</summary>
    public void Draw(OffscreenTarget picture)
    {
        Raylib.BeginShaderMode(_shader);
        // The picture covers the view: blending it in would only add a read of every pixel.
        Rlgl.DisableColorBlend();
        picture.Draw();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}

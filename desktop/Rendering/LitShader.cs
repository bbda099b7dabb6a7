using System.Numerics;
using Raylib_cs;

namespace Tailgate.Desktop.Rendering;

/// <summary>One directional light plus ambient, per-material colour, a texture whose
/// coordinates can be offset, and an unlit switch for effects. The instanced variant takes each
/// copy's model matrix as a vertex attribute, so many objects of one mesh and material are one draw.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The model matrix stands in for the normal matrix: exact for rotations, uniform scales and
    // boxes scaled along their own axes, which is what the scenes hold.
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 textureOffset;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 surface = colDiffuse * texture(texture0, fragTexCoord + textureOffset);
            float facing = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 shaded = surface.rgb * (ambientColor + lightColor * facing);
            finalColor = vec4(mix(surface.rgb, shaded, lit), surface.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _textureOffset;
    private readonly int _lit;
    private Vector2 _lastOffset = new(float.NaN);
    private float _lastLit = float.NaN;

    public LitShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : PlainVertex, Fragment);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the lit shader did not compile");
        }
        if (instanced)
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _textureOffset = Raylib.GetShaderLocation(Shader, "textureOffset");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
    }

    public Shader Shader { get; }

    /// <summary>Direction the light travels, in draw space.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-draw surface values; unchanged values are not sent again.</summary>
    public void SetSurface(Vector2 textureOffset, bool lit)
    {
        if (textureOffset != _lastOffset)
        {
            _lastOffset = textureOffset;
            Raylib.SetShaderValue(Shader, _textureOffset, textureOffset, ShaderUniformDataType.Vec2);
        }
        float litValue = lit ? 1f : 0f;
        if (litValue != _lastLit)
        {
            _lastLit = litValue;
            Raylib.SetShaderValue(Shader, _lit, litValue, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

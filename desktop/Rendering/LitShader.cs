/*
 * Compiles one of two GLSL vertex programs against a shared fragment program and feeds the result
 * its uniforms. The constructor picks the vertex source and looks up the uniform locations, and
 * the setters write through those locations. SetLight and SetView carry values that hold for a
 * whole view, while SetSurface goes before a draw and passes through the Send overloads, which
 * remember the last value sent in the _last fields. A drawer puts the Shader handle into its
 * material, so Dispose must wait until drawing with that material is over.
 */
using System.Numerics;
using Raylib_cs;

namespace Tailgate.Desktop.Rendering;

/// <summary>One directional light plus ambient, per-material colour, a texture whose coordinates
/// can be offset, and an unlit switch for effects; on top, distance fog towards the sky's horizon,
/// a gloss (highlight and rim) for balls and a bevel line along the edges of boxes. The instanced
/// variant takes each copy's model matrix as a vertex attribute, so many objects of one mesh and
/// material are one draw.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// raylib fills mvp, matModel and matNormal by name when it draws a mesh. The local position
    /// and normal are passed on untransformed because the bevel is measured inside the mesh's own
    /// bounds. fragScale holds the lengths of the model matrix's columns, which turn those local
    /// distances into world ones: a unit box stretched to 4 along x has a first column of length 4,
    /// so a point 0.01 inside its x end counts as 0.04 from it.
    /// </summary>
    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec3 fragWorld;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        out vec3 fragScale;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragLocal = vertexPosition;
            fragLocalNormal = vertexNormal;
            fragScale = vec3(length(matModel[0].xyz), length(matModel[1].xyz), length(matModel[2].xyz));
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
        out vec3 fragWorld;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        out vec3 fragScale;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragLocal = vertexPosition;
            fragLocalNormal = vertexNormal;
            fragScale = vec3(length(instanceTransform[0].xyz), length(instanceTransform[1].xyz), length(instanceTransform[2].xyz));
            gl_Position = mvp * world;
        }
        """;

    // The diffuse term is the one the contrast rule computes with; gloss, bevel and fog come after.
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec3 fragWorld;
        in vec3 fragLocal;
        in vec3 fragLocalNormal;
        in vec3 fragScale;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 textureOffset;
        uniform float lit;
        uniform vec3 eye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float gloss;
        uniform vec3 boxCentre;
        uniform vec3 boxHalf;
        out vec4 finalColor;

        // World distance from the fragment to the nearest edge of the face it lies on.
        float edgeDistance()
        {
            vec3 inset = (boxHalf - abs(fragLocal - boxCentre)) * fragScale;
            vec3 n = abs(fragLocalNormal);
            float d = 1e6;
            if (n.x < 0.5) d = min(d, inset.x);
            if (n.y < 0.5) d = min(d, inset.y);
            if (n.z < 0.5) d = min(d, inset.z);
            return d;
        }

        void main()
        {
            vec4 surface = colDiffuse * texture(texture0, fragTexCoord + textureOffset);
            vec3 n = normalize(fragNormal);
            vec3 toEye = normalize(eye - fragWorld);
            float facing = max(dot(n, -lightDirection), 0.0);
            vec3 shaded = surface.rgb * (ambientColor + lightColor * facing);
            if (gloss > 0.0)
            {
                float highlight = pow(max(dot(reflect(lightDirection, n), toEye), 0.0), 28.0);
                float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
                shaded += lightColor * highlight * 0.85 * gloss + vec3(0.55, 0.6, 0.7) * rim * 0.45 * gloss;
            }
            if (boxHalf.x > 0.0)
            {
                float bevel = 1.0 - smoothstep(0.03, 0.09, edgeDistance());
                shaded = mix(shaded, min(shaded * 1.35 + 0.08, vec3(1.0)), bevel * 0.8);
            }
            vec3 color = mix(surface.rgb, shaded, lit);
            float fog = smoothstep(fogRange.x, fogRange.y, distance(eye, fragWorld));
            finalColor = vec4(mix(color, fogColor, fog), surface.a);
        }
        """;

    /// <summary>
    /// Locations belong to one linked program, so those found for the plain variant must not be
    /// used with the instanced one. A name the linked program lacks gives -1, and raylib skips a
    /// write to -1 without an error.
    /// </summary>
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _textureOffset;
    private readonly int _lit;
    private readonly int _eye;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _gloss;
    private readonly int _boxCentre;
    private readonly int _boxHalf;
    /// <summary>
    /// The program keeps its uniforms between draws, and these fields mirror what it holds. They
    /// start as NaN because NaN compares unequal even to itself, so the first Send goes through
    /// even when the value is 0. Setting one of these uniforms by another route would leave its
    /// mirror stale, and a later Send could then be skipped wrongly.
    /// </summary>
    private Vector2 _lastOffset = new(float.NaN);
    private float _lastLit = float.NaN;
    private float _lastGloss = float.NaN;
    private Vector3 _lastBoxHalf = new(float.NaN);
    private Vector3 _lastBoxCentre = new(float.NaN);

    public LitShader(bool instanced)
    {
        // Both variants link against the same fragment source, so an input added there must be
        // written by both vertex sources.
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : PlainVertex, Fragment);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the lit shader did not compile");
        }
        if (instanced)
        {
            // DrawMeshInstanced reads the MatrixModel slot as the attribute that takes the
            // per-copy matrices, so the slot must hold an attribute location here, not a
            // uniform's. Locs is a pointer: the write reaches the table shared by copies of this
            // struct, including the one a material is given later.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _textureOffset = Raylib.GetShaderLocation(Shader, "textureOffset");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _eye = Raylib.GetShaderLocation(Shader, "eye");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _gloss = Raylib.GetShaderLocation(Shader, "gloss");
        _boxCentre = Raylib.GetShaderLocation(Shader, "boxCentre");
        _boxHalf = Raylib.GetShaderLocation(Shader, "boxHalf");
    }

    public Shader Shader { get; }

    /// <summary>Direction the light travels, in draw space.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        // The fragment code uses the direction in dot and reflect without normalising it, so a
        // longer vector would brighten the diffuse term. It must not be zero, since normalising a
        // zero vector gives NaN.
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>The eye in draw space; fog reaches <paramref name="color"/> fully at <paramref name="range"/>.Y.</summary>
    public void SetView(Vector3 eye, Vector3 color, Vector2 range)
    {
        Raylib.SetShaderValue(Shader, _eye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, color, ShaderUniformDataType.Vec3);
        // The shader runs a smoothstep from X to Y, so X must be the smaller; GLSL leaves the
        // result undefined otherwise.
        Raylib.SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
    }

    /// <summary>Per-draw surface values; unchanged values are not sent again. A zero
    /// <paramref name="boxHalf"/> draws no bevel: the mesh is not a box.</summary>
    public void SetSurface(Vector2 textureOffset, bool lit, float gloss, Vector3 boxCentre, Vector3 boxHalf)
    {
        Send(_textureOffset, textureOffset, ref _lastOffset);
        Send(_lit, lit ? 1f : 0f, ref _lastLit);
        Send(_gloss, gloss, ref _lastGloss);
        // The shader looks at boxHalf.x alone to decide on a bevel, so a box with no thickness
        // along x gets none. Otherwise the line has full strength up to 0.03 world units from an
        // edge, half at 0.06 and none from 0.09 on.
        Send(_boxHalf, boxHalf, ref _lastBoxHalf);
        Send(_boxCentre, boxCentre, ref _lastBoxCentre);
    }

    /// <summary>
    /// Stores and sends together, so that the field passed by reference stays equal to what the
    /// program holds. Two locations must not share a field, or a write to one would suppress a
    /// write the other still needs.
    /// </summary>
    private void Send(int location, float value, ref float last)
    {
        if (value != last)
        {
            last = value;
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    private void Send(int location, Vector2 value, ref Vector2 last)
    {
        if (value != last)
        {
            last = value;
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
        }
    }

    private void Send(int location, Vector3 value, ref Vector3 last)
    {
        if (value != last)
        {
            last = value;
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

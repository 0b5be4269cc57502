/*
 * Compiles the GLSL program that scene meshes are shaded with and feeds it its uniforms. The
 * constructor builds the program and looks up the uniform locations once; SetFrame then supplies
 * sun, ambient, eye and fog for a frame, and SetMaterial must run before each mesh draw, because
 * uniform values stay in the program until overwritten. Positions and directions must already be
 * in Raylib's mirrored space, like the uploaded vertices. Nothing here unloads the program:
 * SceneRenderer puts it in its material and releases it with that.
 */
using Raylib_cs;

namespace Brenwick.Desktop.Rendering;

/// <summary>
/// Our small lit shader: one directional light, ambient that is a little brighter from above,
/// an optional soft highlight, linear distance fog, and per-material colour, texture and tiling.
/// Raylib's DrawMesh feeds it the matrices, the diffuse colour and the texture.
/// </summary>
internal sealed unsafe class LitShader
{
    /// <summary>
    /// The world position goes out beside the clip position because the fragment stage measures eye
    /// distance with it. Multiplying the normal with w = 0 drops any translation. uvTransform holds
    /// tiling in xy and offset in zw: u = 0.5 with tiling 2 and offset 0.25 gives 1.25.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points the way the light travels and is not normalised here, so it must arrive with
    /// unit length. Back faces flip their normal, so double-sided surfaces are lit correctly from
    /// behind. Ambient is scaled by 1.1 facing up, 0.9 sideways and 0.7 down. Fog from 10 to 50 at
    /// distance 30 gives 0.5; additive surfaces fade to black, which adds nothing to the picture.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float lit;
        uniform float gloss;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -lightDir;
            vec3 toEye = normalize(viewPos - fragPosition);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = ambientColor * mix(0.7, 1.1, n.y * 0.5 + 0.5);
            float highlight = gloss * pow(max(dot(reflect(-toLight, n), toEye), 0.0), 16.0 + 48.0 * gloss) * diffuse;
            vec3 shaded = base.rgb * (ambient + lightColor * diffuse) + lightColor * highlight;
            vec3 rgb = mix(base.rgb, shaded, lit);
            float dist = length(viewPos - fragPosition);
            float fog = fogParams.z * clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            rgb = mix(rgb, additive > 0.5 ? vec3(0.0) : fogColor, fog);
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogParams, _lit, _gloss, _additive, _uvTransform;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile (OpenGL 3.3 is needed)");
        _lightDir = Loc("lightDir");
        _lightColor = Loc("lightColor");
        _ambient = Loc("ambientColor");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogParams = Loc("fogParams");
        _lit = Loc("lit");
        _gloss = Loc("gloss");
        _additive = Loc("additive");
        _uvTransform = Loc("uvTransform");
        // DrawMesh fills the normal matrix only where the shader says it has one.
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Loc("matNormal");
    }

    /// <summary>
    /// A struct, so callers get a copy, but Locs is a pointer: the normal-matrix slot set in the
    /// constructor is seen through every copy.
    /// </summary>
    public Shader Shader { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// The z of fogParams multiplies the fog amount: 0 turns it off, 1 gives it in full.
    /// </summary>
    public void SetFrame(System.Numerics.Vector3 lightDir, System.Numerics.Vector3 lightColor, System.Numerics.Vector3 ambient,
        System.Numerics.Vector3 viewPos, System.Numerics.Vector3 fogColor, System.Numerics.Vector3 fogParams)
    {
        Vec3(_lightDir, lightDir);
        Vec3(_lightColor, lightColor);
        Vec3(_ambient, ambient);
        Vec3(_viewPos, viewPos);
        Vec3(_fogColor, fogColor);
        Vec3(_fogParams, fogParams);
    }

    /// <summary>
    /// A gloss of 0 removes the highlight; 1 raises its exponent to 64.
    /// </summary>
    public void SetMaterial(bool lit, bool additive, float gloss, System.Numerics.Vector4 uvTransform)
    {
        Float(_lit, lit ? 1f : 0f);
        Float(_additive, additive ? 1f : 0f);
        Float(_gloss, gloss);
        Raylib.SetShaderValue(Shader, _uvTransform, &uvTransform, ShaderUniformDataType.Vec4);
    }

    private void Vec3(int loc, System.Numerics.Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    private void Float(int loc, float v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);
}

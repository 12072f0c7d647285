using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>The one lit shader: a directional light plus ambient on the material colour, then linear fog by distance.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Instanced: each instance brings (in slots clear of the meshes' own attributes) its model matrix (our mirrored world), colour and emission (w: 1 = unlit).
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 9) in mat4 instanceModel;
        layout(location = 13) in vec4 instanceColor;
        layout(location = 14) in vec4 instanceEmission;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec4 fragEmission;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            // The cofactor matrix carries normals through uneven scale; its sign follows the determinant (the mirror).
            vec3 a = instanceModel[0].xyz, b = instanceModel[1].xyz, c = instanceModel[2].xyz;
            mat3 cof = mat3(cross(b, c), cross(c, a), cross(a, b));
            fragNormal = cof * vertexNormal * sign(dot(a, cross(b, c)));
            fragPosition = world.xyz;
            fragColor = instanceColor;
            fragEmission = instanceEmission;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec4 fragEmission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        out vec4 finalColor;
        void main()
        {
            vec3 c = fragColor.rgb;
            if (fragEmission.w < 0.5)
            {
                float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
                c = c * (ambient + lightColor * d) + fragEmission.rgb;
                if (fogOn == 1)
                {
                    float f = clamp((length(fragPosition - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                    c = mix(c, fogColor.rgb, f);
                }
            }
            finalColor = vec4(c, fragColor.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _fogOn, _mvp;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        ModelAttrib = Raylib.GetShaderLocationAttrib(Shader, "instanceModel");
        ColorAttrib = Raylib.GetShaderLocationAttrib(Shader, "instanceColor");
        EmissionAttrib = Raylib.GetShaderLocationAttrib(Shader, "instanceEmission");
        Valid = Raylib.IsShaderValid(Shader) && ModelAttrib >= 0 && ColorAttrib >= 0 && EmissionAttrib >= 0;
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _fogOn = Raylib.GetShaderLocation(Shader, "fogOn");
    }

    public Shader Shader { get; }
    public bool Valid { get; }

    /// <summary>First of the four attribute slots of the per-instance model matrix.</summary>
    public int ModelAttrib { get; }
    public int ColorAttrib { get; }
    public int EmissionAttrib { get; }

    /// <summary>Light, fog and view-projection of the scene as seen from a camera at <paramref name="viewWorld"/> (our world), once per camera.</summary>
    public void SetScene(RenderSettings s, Vec3 viewWorld)
    {
        Vec3 dir = s.LightDirection.LengthSquared() > 1e-8f ? Vec3.Normalize(s.LightDirection) : -Vec3.UnitY;
        Set(_lightDir, Rl.World(dir));
        Set(_lightColor, Rl.Rgb(s.LightColor));
        Set(_ambient, Rl.Rgb(s.AmbientColor));
        Set(_viewPos, Rl.World(viewWorld));
        Vector4 fc = new(s.FogColor.R, s.FogColor.G, s.FogColor.B, 1f);
        Raylib.SetShaderValue(Shader, _fogColor, &fc, ShaderUniformDataType.Vec4);
        Vector2 range = new(s.FogStartDistance, s.FogEndDistance);
        Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        int on = s.Fog ? 1 : 0;
        Raylib.SetShaderValue(Shader, _fogOn, &on, ShaderUniformDataType.Int);
    }

    /// <summary>Binds the shader with the current camera's view and projection (inside 3D mode).</summary>
    public void Begin()
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Raylib_cs;
using Material = Kestrane.Engine.Rendering.Material;

namespace Kestrane.Desktop.Drawing;

/// <summary>The one lit shader: a directional light plus ambient on the material colour, then linear fog by distance.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 c = colDiffuse.rgb;
            if (unlit == 0)
            {
                float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
                c = c * (ambient + lightColor * d) + emission;
                if (fogOn == 1)
                {
                    float f = clamp((length(fragPosition - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                    c = mix(c, fogColor.rgb, f);
                }
            }
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _emission, _viewPos, _fogColor, _fogRange, _fogOn, _unlit;
    private Vector3 _lastEmission = new(-1f);
    private int _lastUnlit = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Valid = Raylib.IsShaderValid(Shader);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _fogOn = Raylib.GetShaderLocation(Shader, "fogOn");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }
    public bool Valid { get; }

    /// <summary>Light and fog of the scene as seen from a camera at <paramref name="viewWorld"/> (our world).</summary>
    public void SetScene(RenderSettings s, Vec3 viewWorld)
    {
        Vec3 dir = s.lightDirection.LengthSquared() > 1e-8f ? Vec3.Normalize(s.lightDirection) : -Vec3.UnitY;
        Set(_lightDir, Rl.World(dir));
        Set(_lightColor, Rl.Rgb(s.lightColor));
        Set(_ambient, Rl.Rgb(s.ambientColor));
        Set(_viewPos, Rl.World(viewWorld));
        Vector4 fc = new(s.fogColor.R, s.fogColor.G, s.fogColor.B, 1f);
        Raylib.SetShaderValue(Shader, _fogColor, &fc, ShaderUniformDataType.Vec4);
        Vector2 range = new(s.fogStartDistance, s.fogEndDistance);
        Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        int on = s.fog ? 1 : 0;
        Raylib.SetShaderValue(Shader, _fogOn, &on, ShaderUniformDataType.Int);
    }

    /// <summary>Per-material values beyond the colour, sent only when they change.</summary>
    public void SetMaterial(Material m)
    {
        Vector3 e = Rl.Rgb(m.emission);
        if (e != _lastEmission)
        {
            _lastEmission = e;
            Set(_emission, e);
        }
        int u = m.unlit ? 1 : 0;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            Raylib.SetShaderValue(Shader, _unlit, &u, ShaderUniformDataType.Int);
        }
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

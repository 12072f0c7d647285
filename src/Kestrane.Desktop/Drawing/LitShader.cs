using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// The lit shader: soft two-band (toon) diffuse from a directional light plus ambient, a rim light on outlined
/// surfaces, procedural surface patterns, linear fog and the level's colour grade; and its outline twin, which
/// draws the back faces of outlined meshes pushed out along their normals in a dark colour (an inverted hull).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Instanced: each instance brings (in slots clear of the meshes' own attributes) its model matrix (our mirrored
    // world), colour and look: emission in xyz, and in w 0 for unlit, else the world units per pattern repeat, negative
    // with the rim light. Every value the fragments share costs the software rasteriser's setup of each triangle, so
    // the few flags ride in one.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 9) in mat4 instanceModel;
        layout(location = 13) in vec4 instanceColor;
        layout(location = 14) in vec4 instanceLook;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec4 fragLook;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            // The cofactor matrix carries normals through uneven scale; its sign follows the determinant (the mirror).
            vec3 a = instanceModel[0].xyz, b = instanceModel[1].xyz, c = instanceModel[2].xyz;
            mat3 cof = mat3(cross(b, c), cross(c, a), cross(a, b));
            fragNormal = cof * vertexNormal * sign(dot(a, cross(b, c)));
            fragPosition = world.xyz;
            fragColor = instanceColor;
            fragLook = instanceLook;
            gl_Position = mvp * world;
        }
        """;

    private const string Shared = """
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        uniform vec3 gradeTint;
        uniform vec2 gradeSatContrast;
        vec3 fogged(vec3 c, vec3 p)
        {
            if (fogOn != 1) return c;
            float f = clamp((length(p - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(c, fogColor.rgb, f);
        }
        vec3 graded(vec3 c)
        {
            c *= gradeTint;
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            c = grey + (c - grey) * gradeSatContrast.x;
            return clamp(0.5 + (c - 0.5) * gradeSatContrast.y, 0.0, 1.0);
        }
        """;

    private const string Fragment = Shared + """
        in vec3 fragPosition;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec4 fragLook;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float rimStrength;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        float joint(float g, float w) { return 1.0 - smoothstep(w, w * 2.0, min(g, 1.0 - g)); }

        // Surface details on the world's ground plane, in pattern repeats.
        vec3 pattern(vec3 c, int kind, vec2 p)
        {
            if (kind == 1)
            {
                vec2 g = fract(p);
                float grout = max(joint(g.x, 0.025), joint(g.y, 0.025));
                return mix(c * (0.9 + 0.18 * hash(floor(p))), c * 0.6, grout);
            }
            if (kind == 2)
            {
                float col = floor(p.x);
                float along = p.y * 0.25 + hash(vec2(col, 3.0));
                float seam = max(joint(fract(p.x), 0.025), joint(fract(along), 0.006));
                float grain = 0.92 + 0.08 * sin(p.x * 37.0 + noise(vec2(p.x * 4.0, p.y * 0.6)) * 5.0);
                return mix(c * grain * (0.84 + 0.26 * hash(vec2(col, floor(along)))), c * 0.45, seam);
            }
            if (kind == 3)
            {
                float n = noise(p * 0.45);
                float tuft = smoothstep(0.5, 0.8, noise(p * 3.3));
                return c * (0.82 + 0.3 * n) * (1.0 - 0.16 * tuft);
            }
            if (kind == 4)
            {
                // Staggered flagstones of uneven length; one noise wobbles the joints.
                float w = noise(p * 1.7);
                float row = floor(p.y + 0.12 * w);
                float x = p.x * 0.75 + hash(vec2(row, 7.0)) + 0.08 * w;
                float edge = max(joint(fract(x), 0.02), joint(fract(p.y + 0.12 * w), 0.025));
                return mix(c * (0.86 + 0.24 * hash(vec2(floor(x), row))), c * 0.68, edge);
            }
            return c;
        }

        void main()
        {
            vec3 c = fragColor.rgb;
            float look = fragLook.w;
            if (look != 0.0)
            {
        #ifdef PATTERN_KIND
                // One build per pattern: the software rasteriser runs every branch of a shader for every pixel, so
                // a kind chosen at run time would pay for all four patterns.
                const int kind = PATTERN_KIND;
                {
                    // Fade the detail out where a repeat shrinks towards a pixel, before it shimmers.
                    vec2 p = fragPosition.xz / max(abs(look), 0.01);
                    float fine = length(fwidth(p));
                    c = mix(pattern(c, kind, p), c * 0.9, smoothstep(0.15, 0.45, fine));
                }
        #endif
                vec3 n = normalize(fragNormal);
                float d = dot(n, -lightDir);
                // Two soft bands: shadow side, lit, and a brighter face towards the sun.
                float lit = smoothstep(-0.1, 0.12, d) * 0.7 + smoothstep(0.5, 0.62, d) * 0.3;
                c = c * (ambient + lightColor * lit) + fragLook.rgb;
                if (look < 0.0)
                {
                    vec3 v = normalize(viewPos - fragPosition);
                    // Cubed by hand: pow() costs the software rasteriser a logarithm and an exponential per pixel.
                    float edge = 1.0 - max(dot(n, v), 0.0);
                    float rim = edge * edge * edge * rimStrength * (0.4 + 0.6 * smoothstep(-0.2, 0.3, d));
                    c += rim * lightColor;
                }
                c = fogged(c, fragPosition);
            }
            finalColor = vec4(graded(c), fragColor.a);
        }
        """;

    // The outline: back faces pushed out by a width that grows with distance, so it stays about as thick on screen.
    // Meshes with split normals (boxes, cylinders) push out from their centre instead, which keeps the hull closed.
    private const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 9) in mat4 instanceModel;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform float outlineWidth;
        uniform vec4 meshCentre;
        out vec3 fragPosition;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec3 a = instanceModel[0].xyz, b = instanceModel[1].xyz, c = instanceModel[2].xyz;
            vec3 dir;
            if (meshCentre.w > 0.5) dir = mat3(instanceModel) * (vertexPosition - meshCentre.xyz);
            else dir = mat3(cross(b, c), cross(c, a), cross(a, b)) * vertexNormal * sign(dot(a, cross(b, c)));
            float len = length(dir);
            if (len > 1e-6) world.xyz += dir / len * outlineWidth * length(world.xyz - viewPos);
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    private const string OutlineFragment = "#version 330\n" + Shared + """
        in vec3 fragPosition;
        uniform vec3 outlineColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(graded(fogged(outlineColor, fragPosition)), 1.0); }
        """;

    private readonly Lit _plain;
    private readonly Lit?[] _patterned = new Lit?[PatternKinds + 1];
    private readonly bool[] _patternFailed = new bool[PatternKinds + 1];
    private RenderSettings? _scene;
    private Vec3 _view;
    private int _sceneStamp;
    private readonly Uniforms _outlineCommon;
    private readonly int _outlineMvp, _outlineWidth, _outlineColor, _meshCentre;

    /// <summary>The highest <see cref="SurfacePattern"/> value the shader draws.</summary>
    private const int PatternKinds = (int)SurfacePattern.Stones;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, "#version 330\n" + Fragment);
        _plain = new Lit(Shader);
        Outline = Raylib.LoadShaderFromMemory(OutlineVertex, OutlineFragment);
        ModelAttrib = Raylib.GetShaderLocationAttrib(Shader, "instanceModel");
        ColorAttrib = Raylib.GetShaderLocationAttrib(Shader, "instanceColor");
        LookAttrib = Raylib.GetShaderLocationAttrib(Shader, "instanceLook");
        Valid = Raylib.IsShaderValid(Shader) && ModelAttrib >= 0 && ColorAttrib >= 0 && LookAttrib >= 0;
        OutlineValid = Valid && Raylib.IsShaderValid(Outline) && Raylib.GetShaderLocationAttrib(Outline, "instanceModel") == ModelAttrib;
        _outlineCommon = new Uniforms(Outline);
        _outlineMvp = Raylib.GetShaderLocation(Outline, "mvp");
        _outlineWidth = Raylib.GetShaderLocation(Outline, "outlineWidth");
        _outlineColor = Raylib.GetShaderLocation(Outline, "outlineColor");
        _meshCentre = Raylib.GetShaderLocation(Outline, "meshCentre");
    }

    public Shader Shader { get; }
    public Shader Outline { get; }
    public bool Valid { get; }
    public bool OutlineValid { get; }

    /// <summary>First of the four attribute slots of the per-instance model matrix.</summary>
    public int ModelAttrib { get; }
    public int ColorAttrib { get; }
    public int LookAttrib { get; }

    /// <summary>Light, fog, grade and outline of the scene as seen from a camera at <paramref name="viewWorld"/> (our world), once per camera.</summary>
    public void SetScene(RenderSettings s, Vec3 viewWorld)
    {
        // The lit builds take these when next bound, so a build the camera does not use costs nothing.
        _scene = s;
        _view = viewWorld;
        _sceneStamp++;
        if (!OutlineValid) return;
        _outlineCommon.Set(Outline, s, viewWorld);
        float width = s.OutlineWidth;
        Raylib.SetShaderValue(Outline, _outlineWidth, &width, ShaderUniformDataType.Float);
        Set(Outline, _outlineColor, Rl.Rgb(s.OutlineColor));
    }

    /// <summary>
    /// Binds the build for surfaces with this pattern (0: none; the plain one where that build failed) with the
    /// current camera's view and projection (inside 3D mode).
    /// </summary>
    public void Begin(int pattern = 0)
    {
        Lit lit = (uint)pattern <= PatternKinds && pattern > 0 ? Patterned(pattern) ?? _plain : _plain;
        if (lit.Stamp != _sceneStamp && _scene != null)
        {
            lit.Set(_scene, _view);
            lit.Stamp = _sceneStamp;
        }
        Rlgl.EnableShader(lit.Shader.Id);
        Rlgl.SetUniformMatrix(lit.Mvp, Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
    }

    /// <summary>
    /// The build for one pattern, made when a surface first shows it (null if it did not build): surfaces with a
    /// pattern (the ground, mostly) pay for theirs alone, the rest for none.
    /// </summary>
    private Lit? Patterned(int pattern)
    {
        if (_patterned[pattern] == null && !_patternFailed[pattern])
        {
            Shader built = Raylib.LoadShaderFromMemory(Vertex, $"#version 330\n#define PATTERN_KIND {pattern}\n" + Fragment);
            if (Raylib.IsShaderValid(built)) _patterned[pattern] = new Lit(built);
            else _patternFailed[pattern] = true;
        }
        return _patterned[pattern];
    }

    /// <summary>Binds the outline shader (inside 3D mode).</summary>
    public void BeginOutline()
    {
        Rlgl.EnableShader(Outline.Id);
        Rlgl.SetUniformMatrix(_outlineMvp, Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
    }

    /// <summary>Where the outline pushes the next mesh's hull out from: its normals, or (split-normal meshes) its centre.</summary>
    public void SetOutlineCentre(Vector3? centre)
    {
        Vector4 v = centre is Vector3 c ? new Vector4(c, 1f) : Vector4.Zero;
        Rlgl.SetUniform(_meshCentre, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void Set(Shader shader, int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        for (int k = 1; k <= PatternKinds; k++)
        {
            if (_patterned[k] is Lit lit) Raylib.UnloadShader(lit.Shader);
        }
        Raylib.UnloadShader(Outline);
    }

    /// <summary>One build of the lit shader and where its uniforms are.</summary>
    private sealed class Lit
    {
        private readonly int _lightDir, _lightColor, _ambient, _rim;
        private readonly Uniforms _common;

        public Lit(Shader shader)
        {
            Shader = shader;
            Mvp = Raylib.GetShaderLocation(shader, "mvp");
            _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambient");
            _rim = Raylib.GetShaderLocation(shader, "rimStrength");
            _common = new Uniforms(shader);
        }

        public Shader Shader { get; }
        public int Mvp { get; }

        /// <summary>The scene its uniforms were last set for.</summary>
        public int Stamp { get; set; } = -1;

        public void Set(RenderSettings s, Vec3 viewWorld)
        {
            Vec3 dir = s.LightDirection.LengthSquared() > 1e-8f ? Vec3.Normalize(s.LightDirection) : -Vec3.UnitY;
            LitShader.Set(Shader, _lightDir, Rl.World(dir));
            LitShader.Set(Shader, _lightColor, Rl.Rgb(s.LightColor));
            LitShader.Set(Shader, _ambient, Rl.Rgb(s.AmbientColor));
            float rim = s.RimStrength;
            Raylib.SetShaderValue(Shader, _rim, &rim, ShaderUniformDataType.Float);
            _common.Set(Shader, s, viewWorld);
        }
    }

    /// <summary>The fog and grade uniforms both shaders share.</summary>
    private readonly struct Uniforms
    {
        private readonly int _viewPos, _fogColor, _fogRange, _fogOn, _tint, _satContrast;

        public Uniforms(Shader shader)
        {
            _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            _fogOn = Raylib.GetShaderLocation(shader, "fogOn");
            _tint = Raylib.GetShaderLocation(shader, "gradeTint");
            _satContrast = Raylib.GetShaderLocation(shader, "gradeSatContrast");
        }

        public void Set(Shader shader, RenderSettings s, Vec3 viewWorld)
        {
            LitShader.Set(shader, _viewPos, Rl.World(viewWorld));
            Vector4 fc = new(s.FogColor.R, s.FogColor.G, s.FogColor.B, 1f);
            Raylib.SetShaderValue(shader, _fogColor, &fc, ShaderUniformDataType.Vec4);
            Vector2 range = new(s.FogStartDistance, s.FogEndDistance);
            Raylib.SetShaderValue(shader, _fogRange, &range, ShaderUniformDataType.Vec2);
            int on = s.Fog ? 1 : 0;
            Raylib.SetShaderValue(shader, _fogOn, &on, ShaderUniformDataType.Int);
            LitShader.Set(shader, _tint, Rl.Rgb(s.Grade.Tint) * s.Grade.Exposure);
            Vector2 sc = new(s.Grade.Saturation, s.Grade.Contrast);
            Raylib.SetShaderValue(shader, _satContrast, &sc, ShaderUniformDataType.Vec2);
        }
    }
}

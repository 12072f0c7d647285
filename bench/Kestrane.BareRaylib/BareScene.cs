/*
 * Draws the same synthetic frame again and again with plain Raylib calls, so that its cost can be
 * timed. The constructor compiles the shader, generates and uploads meshes and textures, and fixes
 * each position; Draw then moves just the camera and issues the draw calls; Unload gives the
 * meshes and textures back. An open Raylib window is needed from construction until after Unload,
 * since both work on graphics resources.
 */
using System.Numerics;
using Raylib_cs;

/// <summary>A sky, lit meshes in a field before the camera (one instanced draw per group) and labelled quads.</summary>
internal sealed unsafe class BareScene
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness runs from 0.45 on faces turned away from the light to 1.05 on faces square to it,
    /// which the colour buffer clips at 1. The normal is normalised again because the instance
    /// scale and the interpolation change its length.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), normalize(vec3(0.4, 1.0, -0.3))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.45 + 0.6 * d), 1.0);
        }
        """;

    private readonly Mesh[] _meshes;
    /// <summary>
    /// One array per entry of _meshes, under the same index, filled once and already transposed for
    /// the shader.
    /// </summary>
    private readonly Matrix4x4[][] _transforms;
    private readonly Material _material;
    private readonly Texture2D[] _textures;
    private readonly Vector3[] _quadAt;
    private Camera3D _camera;

    public BareScene(int meshes, int groups, int quads, int textures)
    {
        Shader shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        // The matrix arrives per instance, so this slot takes an attribute location instead of a
        // uniform's; DrawMeshInstanced looks there to bind the transforms.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(200, 170, 140, 255);

        _meshes = new Mesh[groups];
        _transforms = new Matrix4x4[groups][];
        for (int g = 0; g < groups; g++)
        {
            _meshes[g] = (g % 3) switch
            {
                0 => Raylib.GenMeshCube(1f, 1f, 1f),
                1 => Raylib.GenMeshSphere(0.5f, 12, 16),
                _ => Raylib.GenMeshCylinder(0.5f, 1f, 16),
            };
            // The first groups take the remainder: 234 meshes in 4 groups give 59, 59, 58 and 58.
            int count = meshes / groups + (g < meshes % groups ? 1 : 0);
            _transforms[g] = new Matrix4x4[count];
            for (int k = 0; k < count; k++)
            {
                // Numbers the meshes across groups, so neighbours in the field differ in group.
                // With 4 groups, g = 1 and k = 2 give n = 9: column 2, row 1, at x = -1.8 and z =
                // 2.4.
                int n = k * groups + g;
                // A field some 10 wide and 45 deep before the camera, as a level's props and characters stand.
                var at = new Vector3(-5f + n % 7 * 1.6f, 0.5f, 1f + n / 7 * 1.4f);
                // System.Numerics keeps the translation in the last row, Raylib in the last
                // column, hence the transpose.
                _transforms[g][k] = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateTranslation(at));
            }
        }

        _textures = new Texture2D[textures];
        for (int t = 0; t < textures; t++)
        {
            Image img = Raylib.GenImageColor(96, 48, new Color(0, 0, 0, 0));
            Raylib.ImageDrawText(ref img, "x" + (t % 9 + 1), 20, 4, 40, Color.White);
            _textures[t] = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(_textures[t], TextureFilter.Bilinear);
            // The pixels have been uploaded as a texture by now, so the copy in main memory can
            // go.
            Raylib.UnloadImage(img);
        }
        _quadAt = new Vector3[quads];
        // Rows of six: q = 7 lands in column 1, row 1, at x = -2.4 and z = 31.5.
        for (int q = 0; q < quads; q++) _quadAt[q] = new Vector3(-4f + q % 6 * 1.6f, 0.05f, 30f + q / 6 * 1.5f);

        _camera = new Camera3D
        {
            Position = new Vector3(0f, 5.5f, -8f),
            Target = new Vector3(0f, 1f, 6f),
            Up = Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
    }

    public void Draw(int frame)
    {
        // A camera that creeps forward, as the game's follows the fighter.
        float z = frame % 600 * 0.01f;
        // Position and target shift by the same z, so the view direction stays fixed. The shift
        // grows from 0 to 5.99 over 600 frames, then starts again at 0.
        _camera.Position = new Vector3(0f, 5.5f, -8f + z);
        _camera.Target = new Vector3(0f, 1f, 6f + z);
        Raylib.BeginDrawing();
        Raylib.DrawRectangleGradientV(0, 0, 540, 960, new Color(90, 80, 150, 255), new Color(255, 160, 90, 255));
        Raylib.BeginMode3D(_camera);
        for (int g = 0; g < _meshes.Length; g++)
        {
            Raylib.DrawMeshInstanced(_meshes[g], _material, _transforms[g], _transforms[g].Length);
        }
        // The corner order in Quad makes the faces point down, so a camera above them would see
        // nothing with culling on.
        Rlgl.DisableBackfaceCulling();
        // Textures repeat when there are more quads than textures. With any quad there must be at
        // least one texture, or the modulo divides by zero.
        for (int q = 0; q < _quadAt.Length; q++) Quad(_textures[q % _textures.Length], _quadAt[q]);
        // Rlgl only queues the vertices, so they have to be flushed before culling comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.DrawText("bare", 10, 10, 20, Color.White);
        Raylib.EndDrawing();
    }

    private static void Quad(Texture2D tex, Vector3 at)
    {
        // Lying on the ground, 1.2 wide and 0.6 deep, as a pad's label does.
        Rlgl.Begin(0x0007);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(at.X - 0.6f, at.Y, at.Z - 0.3f);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(at.X + 0.6f, at.Y, at.Z - 0.3f);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(at.X + 0.6f, at.Y, at.Z + 0.3f);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(at.X - 0.6f, at.Y, at.Z + 0.3f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Unload()
    {
        foreach (Mesh m in _meshes) Raylib.UnloadMesh(m);
        foreach (Texture2D t in _textures) Raylib.UnloadTexture(t);
    }
}

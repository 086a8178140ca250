/*
 * Builds the shader and the material used for instanced meshes, and owns the shader until Dispose.
 * The constructor compiles the two sources, points raylib at the per-instance matrix and sets the
 * light colours and direction once, so drawing code only has to supply matrices with a colour
 * packed into them. It needs a live GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// The one lit shader of the yard: a directional light and a sky/ground ambient, drawn instanced.
/// Each instance's colour rides in the unused bottom row of its model matrix (alpha + 2 marks it unlit), so one
/// draw call covers every mesh of a shape.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// The tint is read from the bottom row, which is then restored to 0, 0, 0, 1 so the matrix
    /// transforms normally. Alpha 0.5 means lit; 2.5 means unlit with alpha 0.5. Dividing the
    /// normal by the squared column lengths corrects it for uneven scale: a column of length 2
    /// gives n / 4 * 2, or half. The 1e-8 floor avoids dividing by zero on a flattened axis.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragUnlit;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            fragUnlit = tint.a > 1.5 ? 1.0 : 0.0;
            fragColor = vec4(tint.rgb, tint.a > 1.5 ? tint.a - 2.0 : tint.a);
            mat3 basis = mat3(m);
            vec3 squares = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            fragNormal = basis * (vertexNormal / max(squares, vec3(1e-8)));
            vec4 world = m * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Ambient blends by the normal's height: straight up takes skyColor, straight down
    /// groundColor, sideways half of each.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragUnlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, lightDir), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 lit = fragColor.rgb * (ambient + lightColor * diffuse);
            finalColor = vec4(mix(lit, fragColor.rgb, fragUnlit), fragColor.a);
        }
        """;

    /// <summary>Toward the light in engine space: above, in front (the camera's side) and to the left.</summary>
    public static readonly Vector3 EngineLightDirection = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.55f));

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        unsafe
        {
            // When compiling fails raylib falls back to its default shader, so that id is treated
            // as failure too.
            if (Shader.Locs == null || Shader.Id == Rlgl.GetShaderIdDefault())
            {
                throw new InvalidOperationException("The yard's shader did not compile: OpenGL 3.3 is needed.");
            }

            // Instanced drawing looks up the matrix attribute in this slot, which raylib does not
            // fill from the name used here.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        // Normals reach the shader in mirrored space, so the light direction must be mirrored as
        // well.
        Set("lightDir", Mirror.Point(EngineLightDirection));
        Set("lightColor", new Vector3(0.66f, 0.64f, 0.58f));
        Set("skyColor", new Vector3(0.44f, 0.47f, 0.53f));
        Set("groundColor", new Vector3(0.3f, 0.28f, 0.25f));
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    public Material Material { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// Material holds this same shader, so it must not be drawn with afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);
}

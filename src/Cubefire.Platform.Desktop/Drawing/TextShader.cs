using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>Draws label glyphs in the world: the font atlas's coverage times the vertex colour.</summary>
internal sealed class TextShader : IDisposable
{
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 viewProjection;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            vec4 p = viewProjection * vec4(vertexPosition, 1.0);
            // Pulled a hair towards the camera so labels lying on a face never fight it for depth.
            p.z -= 0.0008 * p.w;
            gl_Position = p;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D atlas;
        out vec4 finalColor;
        void main()
        {
            float a = texture(atlas, fragUv).a;
            if (a * fragColor.a < 0.02) discard;
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    public readonly Shader shader;
    public readonly int viewProjection, atlas;

    public TextShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The label shader did not compile on this graphics driver.");
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        atlas = Raylib.GetShaderLocation(shader, "atlas");
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}

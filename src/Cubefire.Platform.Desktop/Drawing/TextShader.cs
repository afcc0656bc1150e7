/*
 * Compiles the shader program for world labels and looks up its uniform locations once, so drawing
 * code can set them without a search by name. The vertex stage nudges each corner towards the
 * camera and the fragment stage cuts the glyph out of the atlas. Its attribute locations are those
 * QuadBatch sets up.
 */
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>Draws label glyphs in the world: the font atlas's coverage times the vertex colour.</summary>
internal sealed class TextShader : IDisposable
{
    /// <summary>
    /// The floor of 0.001 keeps the division finite when a corner lies at the camera itself.
    /// </summary>
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            // Moved a hair towards the camera, in world units so it holds at every distance: a label lying
            // on a face never fights it for depth, and one on a far face stays hidden behind the object.
            vec3 toCamera = cameraPosition - vertexPosition;
            vec3 p = vertexPosition + toCamera * (0.015 / max(length(toCamera), 0.001));
            gl_Position = viewProjection * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// Nearly invisible fragments are discarded: coverage 0.5 at colour alpha 0.03 gives 0.015,
    /// below the limit of 0.02.
    /// </summary>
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
    public readonly int viewProjection, atlas, cameraPosition;

    public TextShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // raylib can hand back its default shader when compiling fails, so a valid result is not
        // enough and the id is compared too.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The label shader did not compile on this graphics driver.");
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        atlas = Raylib.GetShaderLocation(shader, "atlas");
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}

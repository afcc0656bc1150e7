using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>
/// The shader of world objects: one directional light with a soft wrap plus sky and ground ambient, so colours
/// stay bright and faces stay readable; procedural stripes and checks scroll with the material's texture offset.
/// </summary>
/// <remarks>
/// It comes in two forms. The full one lights every pixel. The other lights the corners and lets the colour run
/// across: the same picture for faces whose corners share one normal (boxes, quads) and for anything unlit, and a
/// software renderer saves most of its work per pixel. Patterns and lit round shapes need the full form.
/// </remarks>
internal sealed class WorldShader : IDisposable
{
    private const string CornerVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexLook;
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 fragColor;
        void main()
        {
            vec3 base = vertexColor.rgb;
            if (vertexLook.x > 0.5)
            {
                fragColor = vec4(base, vertexColor.a);
            }
            else
            {
                vec3 n = normalize(vertexNormal);
                float wrap = clamp((dot(n, -lightDirection) + 0.35) / 1.35, 0.0, 1.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                fragColor = vec4(base * (ambient + lightColor * wrap), vertexColor.a);
            }
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    private const string CornerFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexLook;
        uniform mat4 viewProjection;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec4 fragLook;
        void main()
        {
            // Batches arrive in world space: the CPU placed every copy.
            fragNormal = vertexNormal;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragLook = vertexLook;
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        in vec4 fragLook;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 finalColor;
        void main()
        {
            vec3 base = fragColor.rgb;
            vec2 uv = fragUv + fragLook.zw;
            if (fragLook.y > 0.5 && fragLook.y < 1.5)
            {
                float band = smoothstep(0.42, 0.5, fract(uv.y * 4.0)) - smoothstep(0.92, 1.0, fract(uv.y * 4.0));
                base = mix(base, vec3(1.0), 0.6 * band);
            }
            else if (fragLook.y > 1.5)
            {
                vec2 cell = floor(uv * 8.0);
                base *= mod(cell.x + cell.y, 2.0) < 1.0 ? 1.0 : 0.82;
            }
            if (fragLook.x > 0.5)
            {
                finalColor = vec4(base, fragColor.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            float wrap = clamp((dot(n, -lightDirection) + 0.35) / 1.35, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            finalColor = vec4(base * (ambient + lightColor * wrap), fragColor.a);
        }
        """;

    public readonly Shader shader;
    public readonly int viewProjection, lightDirection, lightColor, skyAmbient, groundAmbient;

    /// <param name="litAtCorners">The form that lights the corners only.</param>
    public WorldShader(bool litAtCorners = false)
    {
        shader = litAtCorners ? Raylib.LoadShaderFromMemory(CornerVertex, CornerFragment) : Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The world shader did not compile on this graphics driver.");
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}

using Raylib_cs;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// The colour of the vertices and nothing else. Raylib's own shader samples its 1×1 white texture for every
/// pixel even where nothing is textured; software OpenGL pays for that sample in every pixel of the bodies and
/// the see-through shapes, which fill the window while the timer runs. White times the colour is the colour, so
/// the picture is the same to the bit.
/// </summary>
internal static class VertexColourShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Needs the window; unload with <see cref="Raylib.UnloadShader"/>.</summary>
    public static Shader Load() => Raylib.LoadShaderFromMemory(Vertex, Fragment);
}

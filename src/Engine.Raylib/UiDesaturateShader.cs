/*
 * Compiles a sprite shader that can fade a texture to grey, and owns it until disposal. UiRenderer
 * makes it when an image first asks for desaturation; UiQuadDrawer then binds it and writes the
 * amount through the location looked up here.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>The default sprite shader plus a "desaturate" amount that blends the colour to its grey.</summary>
internal sealed class UiDesaturateShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Pure red at amount 1 turns into grey 0.299 in all three channels; alpha is left alone, so
    /// blending does not change.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float desaturate;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(grey), desaturate), c.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _amount;

    public UiDesaturateShader()
    {
        // Needs a live graphics context. Raylib finds attributes and standard uniforms by name, so
        // mvp, colDiffuse, texture0 and the vertex inputs must keep theirs.
        _shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
        _amount = Rl.GetShaderLocation(_shader, "desaturate");
    }

    public Shader Shader => _shader;

    /// <summary>Where the "desaturate" amount goes: 0 keeps the colour, 1 is its grey.</summary>
    public int AmountLocation => _amount;

    public void Dispose() => Rl.UnloadShader(_shader);
}

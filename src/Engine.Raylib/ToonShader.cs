namespace Tetherstrike.Engine.Raylib;

/// <summary>The lit, slightly toon-shaded look of every primitive, with a rim term.</summary>
internal static class ToonShader
{
    public const string Vertex = """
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

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec4 rimColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float ndl = dot(n, -normalize(lightDir));
            // Two soft bands read as toon shading without hard aliasing.
            float light = smoothstep(-0.05, 0.1, ndl) * 0.45 + smoothstep(0.45, 0.6, ndl) * 0.2;
            vec3 lit = colDiffuse.rgb * (ambient + light);
            float facing = max(dot(n, normalize(viewPos - fragPosition)), 0.0);
            float rim = pow(1.0 - facing, 3.0) * rimColor.a;
            finalColor = vec4(lit + rimColor.rgb * rim, colDiffuse.a);
        }
        """;
}

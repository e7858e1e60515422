/*
 * Holds the GLSL 330 sources of the lit look as constants; compiling them and setting their
 * uniforms is left to the caller. A program pairs one of the two vertex stages with the single
 * fragment stage, which works because both write the same four outputs. Lighting is done in world
 * space, so the light directions, light positions and eye position must be given in world space
 * too.
 */
namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// The lit, slightly toon-shaded look of every primitive, with a rim term, a sun, ambient light and a
/// few point lights. The instanced variant reads its colour from the spare bottom row of each instance
/// matrix, so one draw call covers every copy of a mesh whatever their colours.
/// Six more uniforms (see <see cref="ToonLook"/>) grade the result: the light bands' edge, count and
/// strength, a Gooch tint of the shadow side, saturation and contrast; their neutral values give the plain look.
/// Last comes the scene's linear fog, by distance from the eye.
/// </summary>
internal static class ToonShader
{
    /// <summary>
    /// The fragment source sizes pointPos and pointColor with a literal 4 and loops up to
    /// pointCount, so this limit, those literals and the count set by the caller have to agree.
    /// </summary>
    public const int MaxPointLights = Light.MaxPointLights;

    /// <summary>
    /// The normal goes in with w = 0, so a translation in matNormal cannot shift it. The colour is
    /// one value for the whole draw. A uvTransform of (1, 1, 0, 0) leaves the texture coordinates
    /// as they are.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// GLSL indexes columns first, so model[i][3] walks the bottom row. The colour must be read
    /// before that row is set back to 0, 0, 0, 1, or it would leak into w and distort the position.
    /// The normal matrix is derived from the instance, which needs an invertible upper 3x3. The
    /// instance matrix is applied under mvp, so mvp must not contain it already.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With lightThreshold 0.441 the shift is 0: the lower band fades in for ndl from -0.05 to 0.1
    /// and adds 0.45, the upper from 0.45 to 0.6 and adds 0.2 once lightBands reaches 3. Full sun
    /// is thus 0.65, which a lightBandsScale of 0.688 passes on unchanged. A point light at half
    /// its reach keeps 0.5 * 0.5 = 0.25. Contrast pivots on goochDark.rgb and can push a channel
    /// below zero, hence the max before the fog. A fogRange of 10 to 50 gives half of fogColor.a at
    /// distance 30.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 viewPos;
        uniform vec4 rimColor;
        uniform vec3 ambient;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float contrast;
        uniform float saturation;
        uniform vec4 goochDark;
        uniform float lightThreshold;
        uniform float lightBands;
        uniform float lightBandsScale;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            vec3 n = normalize(fragNormal);
            float ndl = dot(n, -normalize(lightDir));
            // Two soft bands read as toon shading without hard aliasing; the threshold moves their edges,
            // a band count under three drops the upper band, the scale weakens the sun.
            float shift = 0.441 - lightThreshold;
            float lit = smoothstep(-0.05 + shift, 0.1 + shift, ndl) * 0.45
                + smoothstep(0.45 + shift, 0.6 + shift, ndl) * 0.2 * clamp(lightBands - 2.0, 0.0, 1.0);
            float band = lit * lightBandsScale / 0.688;
            vec3 light = ambient + lightColor * band;
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPos[i].xyz - fragPosition;
                float reach = max(pointPos[i].w, 0.001);
                float falloff = clamp(1.0 - length(toLight) / reach, 0.0, 1.0);
                light += pointColor[i] * smoothstep(0.0, 0.15, dot(n, normalize(toLight))) * falloff * falloff;
            }
            vec3 toEye = viewPos - fragPosition;
            float eyeDistance = max(length(toEye), 0.0001);
            float facing = max(dot(n, toEye / eyeDistance), 0.0);
            float rim = pow(1.0 - facing, 3.0) * rimColor.a;
            vec3 col = base.rgb * light + rimColor.rgb * rim;
            col = mix(goochDark.rgb, col, mix(1.0, 0.7 + 0.3 * clamp(band / 0.65, 0.0, 1.0), goochDark.a));
            float luma = dot(col, vec3(0.299, 0.587, 0.114));
            col = mix(vec3(luma), col, saturation);
            col = goochDark.rgb + (col - goochDark.rgb) * contrast;
            // Linear fog by distance from the eye, after the grading so far things meet the fog colour as given;
            // an alpha of 0 turns it off.
            float fog = clamp((eyeDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            col = mix(max(col, vec3(0.0)), fogColor.rgb, fog);
            finalColor = vec4(col, base.a);
        }
        """;
}

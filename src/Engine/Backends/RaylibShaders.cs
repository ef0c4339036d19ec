namespace Roam.Engine.Backends;

/// <summary>The one lit shader: lighting and fog per vertex (cheap on a software rasteriser), texture and
/// emission per pixel.</summary>
internal static class RaylibShaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        uniform int pointCount;
        uniform vec3 camPos;
        uniform float fogDensity;
        uniform float unlit;
        uniform vec4 texXform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            vec3 light = vec3(1.0);
            // uniform branches: an unlit material skips the lighting, a clear day the fog
            if (unlit < 0.5)
            {
                vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                light += sunColor * max(dot(n, -sunDir), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i].xyz - wp.xyz;
                    float dist = length(d);
                    float att = clamp(1.0 - dist / max(pointPos[i].w, 0.001), 0.0, 1.0);
                    light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * att * att;
                }
            }
            fragColor = vertexColor * vec4(light, 1.0);
            fragTexCoord = vertexTexCoord * texXform.zw + texXform.xy;
            fragFog = 1.0;
            if (fogDensity > 0.0)
            {
                float fd = fogDensity * length(wp.xyz - camPos);
                fragFog = exp(-fd * fd);
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same without a texture: most of the world is vertex-coloured, and a texture fetch per pixel
    /// is a good part of what a software rasteriser spends.</summary>
    public const string LitFragmentUntextured = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = colDiffuse * fragColor;
            c.rgb += emission;
            c.rgb = mix(fogColor, c.rgb, fragFog);
            finalColor = c;
        }
        """;

    /// <summary>Vertex colour only (the sky).</summary>
    public const string FlatVertex = """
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

    public const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            c.rgb += emission;
            c.rgb = mix(fogColor, c.rgb, fragFog);
            finalColor = c;
        }
        """;
}

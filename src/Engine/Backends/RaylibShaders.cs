/*
 * Holds the GLSL source of the three programs that RaylibRenderBackend compiles in its
 * constructor: lit with a texture, lit without one, and plain vertex colour for the sky bands.
 * Both lit vertex shaders are built by joining a shared body, which declares the inputs and
 * uniforms and does the shading, to a short main that packs the result for its own fragment
 * shader. LitProgram.Load finds uniforms by name, so a rename here must be made there too. The
 * light arrays hold four entries, the same limit UseLights keeps when it fills them.
 */
namespace Roam.Engine.Backends;

/// <summary>The one lit shader, textured or not: everything per vertex (cheap on a software rasteriser) but
/// the texture.</summary>
internal static class RaylibShaders
{
    /// <summary>Lighting, the material's colour, emission and fog, per vertex: what is left for each pixel is a
    /// texture fetch and one multiply-add (textured), or nothing but the interpolated colour.</summary>
    const string LitVertexBody = """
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
        uniform vec3 fogColor;
        uniform float unlit;
        uniform vec4 texXform;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        // the shaded colour c and fog f: the pixel is fog colour * (1 - f) + (texel * c + emission) * f
        void shade(out vec4 c, out float f)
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
            c = colDiffuse * vertexColor * vec4(light, 1.0);
            f = 1.0;
            if (fogDensity > 0.0)
            {
                float fd = fogDensity * length(wp.xyz - camPos);
                f = exp(-fd * fd);
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The version line has to come first, so it is joined on ahead of the shared body. Fog is
    /// split into a factor and an addend so the texel can be applied last: with c 0.8, f 0.25, no
    /// emission and fog colour 1, fragMul is 0.2 and fragAdd 0.75, so a white texel gives 0.95.
    /// Alpha is left out of the fog. ApplyMaterial supplies texXform as offset in xy and scale in
    /// zw.
    /// </summary>
    public const string LitVertex = "#version 330\n" + LitVertexBody + "\n" + """
        out vec2 fragTexCoord;
        out vec4 fragMul;
        out vec3 fragAdd;
        void main()
        {
            vec4 c;
            float f;
            shade(c, f);
            fragMul = vec4(c.rgb * f, c.a);
            fragAdd = emission * f + fogColor * (1.0 - f);
            fragTexCoord = vertexTexCoord * texXform.zw + texXform.xy;
        }
        """;

    /// <summary>Most of the world is vertex-coloured: a texture fetch per pixel is a good part of what a software
    /// rasteriser spends, and so is every value it interpolates.</summary>
    public const string LitVertexUntextured = "#version 330\n" + LitVertexBody + "\n" + """
        out vec4 fragColor;
        void main()
        {
            vec4 c;
            float f;
            shade(c, f);
            fragColor = vec4((c.rgb + emission) * f + fogColor * (1.0 - f), c.a);
        }
        """;

    /// <summary>
    /// Emission and fog are already in the interpolated colour, so no sampler is declared;
    /// ApplyMaterial picks this program when the material has no main texture.
    /// </summary>
    public const string LitFragmentUntextured = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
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

    /// <summary>
    /// Interpolation between a band's lower and upper vertex colours is what makes the sky
    /// gradient.
    /// </summary>
    public const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// The addend is not scaled by the texel, so emission and fog still show on a black one: texel
    /// 0 with fragAdd 0.75 gives 0.75.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragMul;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(t.rgb * fragMul.rgb + fragAdd, t.a * fragMul.a);
        }
        """;
}

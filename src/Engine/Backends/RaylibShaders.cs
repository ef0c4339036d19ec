namespace Roam.Engine.Backends;

/// <summary>The one lit shader, textured or not, with or without the sun's shadows: everything per vertex (cheap
/// on a software rasteriser) but the texture and the shadow map. Variants are the same source with feature
/// switches defined ahead of it (<see cref="Lit"/>), so a further feature is one more switch.</summary>
internal static class RaylibShaders
{
    /// <summary>Feature switches of the lit shader.</summary>
    [Flags]
    public enum LitFeatures
    {
        None = 0,
        Textured = 1,

        /// <summary>The sun's light is darkened per pixel by the shadow map.</summary>
        Shadows = 2,

        /// <summary>With shadows: two filtered lookups instead of one, for a wider soft edge.</summary>
        SoftShadows = 4,

        /// <summary>A planar reflection ("_ReflectionTex") read at the pixel's place on screen and mixed over the
        /// colour: a fixed share for a mirror floor, a Fresnel share with a small ripple for water.</summary>
        Reflective = 8,
    }

    /// <summary>The vertex and fragment source of a variant.</summary>
    public static (string Vertex, string Fragment) Lit(LitFeatures features)
    {
        string defines = "#version 330\n";
        if ((features & LitFeatures.Textured) != 0) defines += "#define TEXTURED\n";
        if ((features & LitFeatures.Shadows) != 0) defines += "#define SHADOWS\n";
        if ((features & LitFeatures.SoftShadows) != 0) defines += "#define SOFT_SHADOWS\n";
        if ((features & LitFeatures.Reflective) != 0) defines += "#define REFLECTIVE\n";
        return (defines + LitVertexSource, defines + LitFragmentSource);
    }

    /// <summary>Lighting, the material's colour, emission and fog, per vertex: what is left for each pixel is a
    /// texture fetch and one multiply-add (textured), or nothing but the interpolated colour. With shadows the
    /// sun's share is kept apart, for the pixel to scale by how much of the sun it sees.</summary>
    const string LitVertexSource = """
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
        #ifdef SHADOWS
        // world to the map (x, y across it, z its depth, 0..1)
        uniform mat4 shadowMatrix;
        // x: metres the lookup moves out along the normal; y: distance the shadows end at; z: 1 / their fade
        uniform vec3 shadowParams;
        out vec3 fragShadow;
        out vec3 fragSun;
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec4 fragMul;
        out vec3 fragAdd;
        #else
        out vec4 fragColor;
        #endif
        #ifdef REFLECTIVE
        // x: 1 a mirror, 2 water; y: the mirror's share; z: seconds, for the ripple
        uniform vec4 reflectParams;
        // x: the share of the reflection; y, z: the ripple's phases
        out vec3 fragRefl;
        #endif
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            vec3 light = vec3(1.0);
            vec3 sun = vec3(0.0);
            vec3 n = vec3(0.0, 1.0, 0.0);
            // uniform branches: an unlit material skips the lighting, a clear day the fog
            if (unlit < 0.5)
            {
                n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                sun = sunColor * max(dot(n, -sunDir), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i].xyz - wp.xyz;
                    float dist = length(d);
                    float att = clamp(1.0 - dist / max(pointPos[i].w, 0.001), 0.0, 1.0);
                    light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * att * att;
                }
            }
            vec4 base = colDiffuse * vertexColor;
            float f = 1.0;
            float eyeDist = length(wp.xyz - camPos);
            if (fogDensity > 0.0)
            {
                float fd = fogDensity * eyeDist;
                f = exp(-fd * fd);
            }
        #ifdef SHADOWS
            // looked up a little off the surface, so a surface never shadows itself
            fragShadow = (shadowMatrix * vec4(wp.xyz + n * shadowParams.x, 1.0)).xyz;
            // the share of the sun a shadow can take away, already faded towards the shadows' reach
            fragSun = base.rgb * sun * f * clamp((shadowParams.y - eyeDist) * shadowParams.z, 0.0, 1.0);
        #endif
            vec4 c = base * vec4(light + sun, 1.0);
        #ifdef TEXTURED
            fragMul = vec4(c.rgb * f, c.a);
            fragAdd = emission * f + fogColor * (1.0 - f);
            fragTexCoord = vertexTexCoord * texXform.zw + texXform.xy;
        #else
            fragColor = vec4((c.rgb + emission) * f + fogColor * (1.0 - f), c.a);
        #endif
        #ifdef REFLECTIVE
            float share = reflectParams.y;
            if (reflectParams.x > 1.5)
            {
                // water: more mirror the flatter it is seen
                vec3 toEye = normalize(camPos - wp.xyz);
                float c = clamp(toEye.y, 0.0, 1.0);
                share = 0.25 + 0.7 * pow(1.0 - c, 3.0);
            }
            // not faded by the fog again: the mirror's own picture carries the fog of the whole way, to the
            // surface and on to what it shows, so the far island still shows in the sea
            fragRefl = vec3(share, wp.x * 0.35 + reflectParams.z * 1.7, wp.z * 0.3 + reflectParams.z * 1.3);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Most of the world is vertex-coloured: a texture fetch per pixel is a good part of what a software
    /// rasteriser spends, and so is every value it interpolates. The shadow lookup is one compared, filtered tap (a
    /// soft edge a texel wide), or two either side of the point (some three texels wide) at the higher levels,
    /// skipped where the shadows have faded out or the surface faces away from the sun.</summary>
    const string LitFragmentSource = """
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec4 fragMul;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        #else
        in vec4 fragColor;
        #endif
        #ifdef SHADOWS
        in vec3 fragShadow;
        in vec3 fragSun;
        uniform sampler2DShadow shadowMap;
        // x, y: a texel across the map; z: the depth bias
        uniform vec3 shadowTexel;
        // how much of the sun's share the shadow takes away
        float shade()
        {
            // past the shadows' reach, or turned away from the sun (nothing of it to take away): no lookup
            if (fragSun.r + fragSun.g + fragSun.b < 0.004) return 0.0;
            vec3 p = vec3(fragShadow.xy, fragShadow.z - shadowTexel.z);
            vec2 o = shadowTexel.xy;
        #ifdef SOFT_SHADOWS
            float s = texture(shadowMap, p + vec3(-o.x, -o.y * 0.5, 0.0))
                + texture(shadowMap, p + vec3(o.x, o.y * 0.5, 0.0));
        #else
            // the tap steps half a texel either way from one pixel to the next, so the stair of a long edge
            // breaks up into a fine grain, some two texels wide, for the price of one lookup
            vec2 d = fract(gl_FragCoord.xy * 0.5) * 2.0 - 1.0;
            float s = 2.0 * texture(shadowMap, p + vec3(d * o, 0.0));
        #endif
            return 1.0 - s * 0.5;
        }
        #endif
        #ifdef REFLECTIVE
        in vec3 fragRefl;
        uniform sampler2D reflectionTex;
        uniform vec4 reflectParams;
        // the view's size in pixels: the reflection is read where the pixel sits on screen
        uniform vec2 screenSize;
        vec3 reflected(vec3 c)
        {
            // the reflection was drawn into a framebuffer the same way up as the view: no flip
            vec2 uv = gl_FragCoord.xy / screenSize;
            if (reflectParams.x > 1.5) uv += 0.004 * vec2(sin(fragRefl.y), cos(fragRefl.z));
            return mix(c, texture(reflectionTex, uv).rgb, fragRefl.x);
        }
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
            vec3 lit = fragMul.rgb;
        #ifdef SHADOWS
            lit -= fragSun * shade();
        #endif
            finalColor = vec4(t.rgb * lit + fragAdd, t.a * fragMul.a);
        #else
            vec3 c = fragColor.rgb;
        #ifdef SHADOWS
            c -= fragSun * shade();
        #endif
            finalColor = vec4(c, fragColor.a);
        #endif
        #ifdef REFLECTIVE
            finalColor.rgb = reflected(finalColor.rgb);
        #endif
        }
        """;

    /// <summary>Depth only, for the shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        void main() { }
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
}

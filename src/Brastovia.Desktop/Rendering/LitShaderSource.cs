/*
 * Builds the GLSL text of a surface program by joining constants. The vertex text is a header, a
 * shared shadow helper and one of two bodies; the fragment text is the header and a single body.
 * The define in the header switches the shadow code on in both stages, so the two texts of one
 * program must be asked for with the same sunShadows value: the fragment stage reads shadowCoord,
 * which the vertex stage writes under that same define. The in and out names must also match
 * between the stages.
 */
namespace Brastovia.Desktop;

/// <summary>
/// The GLSL of the surface shader. It is compiled twice, with and without the sun's shadow map:
/// a software rasteriser runs both sides of every branch, so a view without shadows would
/// otherwise still pay for the shadow lookups on every pixel.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// GLSL wants the version directive ahead of everything but blanks and comments, so this has to
    /// stay the first piece joined. The newline ends the directive; without it the next piece would
    /// run into it.
    /// </summary>
    private const string Version = "#version 330\n";
    /// <summary>
    /// The extension is asked for with "enable", which warns where a driver lacks it instead of
    /// failing the compile; the fragment body then takes its four separate reads. Extension lines
    /// must come before ordinary code, so this belongs in the header.
    /// </summary>
    private const string ShadowsOn = "#define SUN_SHADOWS\n#extension GL_ARB_texture_gather : enable\n";

    /// <summary>
    /// Both vertex bodies call this helper, so it is always joined in; without the define its body
    /// is empty and the call does nothing. Halving and adding a half turns clip positions from
    /// -1..1 into map places from 0..1: -1 gives 0, 0 gives 0.5 and 1 gives 1. The push along the
    /// normal is one and a half texels in world units, which helps keep a lit surface from
    /// shadowing itself.
    /// </summary>
    private const string Shadowing = """
        #ifdef SUN_SHADOWS
        uniform mat4 lightViewProj;
        uniform float shadowWorldTexel;
        out vec3 shadowCoord;
        #endif

        // Where the surface, pushed a little off itself along its normal, falls in the sun's map; the map is
        // an orthographic projection, so the place varies linearly across a triangle and is found per vertex.
        void placeInShadowMap(vec3 world, vec3 normal)
        {
        #ifdef SUN_SHADOWS
            vec4 clip = lightViewProj * vec4(world + normal * shadowWorldTexel * 1.5, 1.0);
            shadowCoord = clip.xyz / clip.w * 0.5 + 0.5;
        #endif
        }

        """;

    /// <summary>
    /// For one object per draw, with its matrices as uniforms. The normal goes through matNormal
    /// with a w of 0, so no translation reaches it, and is made unit length again since scaling may
    /// change it. The helper needs the world position and normal, so it is called after both are
    /// set.
    /// </summary>
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            placeInShadowMap(fragPosition, fragNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Many copies of one mesh in one draw: each copy's world matrix comes as a vertex attribute,
    // at a location clear of those raylib gives the mesh's own attributes.
    private const string InstancedVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragTexCoord = vertexTexCoord;
            placeInShadowMap(fragPosition, fragNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Cheap rejections come first, and unlit surfaces return before light and fog. Dither
    /// thresholds run from 0.5/16 to 15.5/16, so a visibility of 0.5 keeps 8 pixels of each 16.
    /// Shadows fade out over the outer 4% of the map: 0.02 from its edge, reach is 0.5. Surfaces
    /// turned from the sun skip the lookup, as their direct light and highlight are zero anyway.
    /// Shade leaves the ambient part alone. Fog is squared, so halfway through its range it covers
    /// a quarter of the colour.
    /// </summary>
    private const string Fragment = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        uniform float unlit;
        uniform float visibility;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        #ifdef SUN_SHADOWS
        in vec3 shadowCoord;
        uniform sampler2D texture1;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform vec2 shadowBias;

        // The four texels round the sample, each lit or not, blended by the sample's place between
        // them: edges as soft as a texel and moving smoothly instead of stepping from texel to texel.
        // Where the GL can, one gathering read fetches all four; a software rasteriser then works
        // out the texels' places once instead of four times.
        float sunlight(float facing)
        {
            vec3 p = shadowCoord;
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float reach = clamp(min(edge.x, edge.y) * 25.0, 0.0, 1.0);
            if (reach <= 0.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - mix(shadowBias.x, shadowBias.y, facing);
            vec2 texelPos = p.xy / shadowTexel - 0.5;
            vec2 f = fract(texelPos);
        #ifdef GL_ARB_texture_gather
            // Gathered as the texels one up, one up and one across, one across, and the first.
            vec4 near = vec4(lessThanEqual(vec4(depth), textureGather(texture1, p.xy)));
            float a = near.w;
            float b = near.z;
            float c = near.x;
            float d = near.y;
        #else
            vec2 origin = (floor(texelPos) + 0.5) * shadowTexel;
            float a = depth > texture(texture1, origin).r ? 0.0 : 1.0;
            float b = depth > texture(texture1, origin + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
            float c = depth > texture(texture1, origin + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
            float d = depth > texture(texture1, origin + vec2(shadowTexel)).r ? 0.0 : 1.0;
        #endif
            float lit = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
            return 1.0 - (1.0 - lit) * shadowStrength * reach;
        }
        #endif

        // A 4x4 ordered-dither threshold: a surface drawn at visibility v keeps that share of its pixels.
        float dither(vec2 pixel)
        {
            int x = int(pixel.x) & 3;
            int y = int(pixel.y) & 3;
            int m = x ^ y;
            return (float(((m & 1) << 3) | ((y & 1) << 2) | (m & 2) | ((y & 2) >> 1)) + 0.5) / 16.0;
        }

        // The highlight's power of 48 by squaring, far fewer steps than a general power.
        float power48(float s)
        {
            float s2 = s * s;
            float s4 = s2 * s2;
            float s8 = s4 * s4;
            float s16 = s8 * s8;
            return s16 * s16 * s16;
        }

        void main()
        {
            if (visibility < 1.0 && visibility <= dither(gl_FragCoord.xy)) discard;
            vec4 base = texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw) * colDiffuse;
            if (base.a < 0.01) discard;
            if (unlit > 0.5)
            {
                finalColor = base;
                return;
            }

            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            float facing = max(dot(n, toLight), 0.0);
        #ifdef SUN_SHADOWS
            float shade = facing > 0.0 ? sunlight(facing) : 1.0;
        #else
            float shade = 1.0;
        #endif
            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);
            vec3 toView = toEye / max(distance, 1e-6);
            float shine = facing > 0.0 ? power48(max(dot(n, normalize(toLight + toView)), 0.0)) * 0.3 : 0.0;
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 color = base.rgb * (ambient + lightColor * facing * shade) + lightColor * shine * shade;
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), base.a);
        }
        """;

    /// <summary>
    /// The order is fixed: the header's directives first, then the helper, since GLSL needs a
    /// function declared before main calls it. Both bodies write the same outputs, so either one
    /// fits the same fragment text.
    /// </summary>
    public static string VertexFor(bool instanced, bool sunShadows) =>
        Header(sunShadows) + Shadowing + (instanced ? InstancedVertex : Vertex);

    /// <summary>
    /// There is no instanced choice here, because the fragment stage receives the same values from
    /// either vertex body.
    /// </summary>
    public static string FragmentFor(bool sunShadows) => Header(sunShadows) + Fragment;

    /// <summary>
    /// Used for both stages, so the define cannot be spelled differently in one of them.
    /// </summary>
    private static string Header(bool sunShadows) => sunShadows ? Version + ShadowsOn : Version;
}

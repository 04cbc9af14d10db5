using System.Numerics;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// GLSL for the world: the lit surface shader and the depth-only one for the shadow map. raylib binds
/// <c>vertexPosition</c> to attribute 0 and <c>vertexNormal</c> to attribute 2 when it links a program.
/// </summary>
internal static class WorldShaders
{
    /// <summary>Instances per draw: the per-instance arrays stay well inside GL 3.3's minimum uniform space.</summary>
    public const int LitBatch = 32;
    public const int DepthBatch = 64;

    /// <summary>Puts a model matrix into <paramref name="rows"/> as instance <paramref name="slot"/>'s three rows, as both vertex shaders read them.</summary>
    public static void PutModelRows(Vector4[] rows, int slot, in Matrix4x4 w)
    {
        // The affine part's rows in column-vector terms: world.x = dot((p, 1), (M11, M21, M31, M41)), and so on.
        rows[slot * 3] = new Vector4(w.M11, w.M21, w.M31, w.M41);
        rows[slot * 3 + 1] = new Vector4(w.M12, w.M22, w.M32, w.M42);
        rows[slot * 3 + 2] = new Vector4(w.M13, w.M23, w.M33, w.M43);
    }

    // Each instance brings its model matrix as three rows of the affine part (world = row · (p, 1)), its
    // colour, its emission and smoothness, and its rim and two-sidedness. The normal matrix is worked out
    // here from the same rows, so non-uniform scales light correctly.
    public static readonly string LitVertex = $$"""
        #version 330
        #define BATCH {{LitBatch}}
        in vec3 vertexPosition;
        in vec3 vertexNormal;

        uniform mat4 viewProjection;
        uniform vec4 instanceModel[BATCH * 3];
        uniform vec4 instanceColor[BATCH];
        uniform vec4 instanceSurface[BATCH];
        uniform vec4 instanceEdge[BATCH];

        out vec3 worldPosition;
        out vec3 worldNormal;
        flat out vec4 baseColor;
        flat out vec4 surface;
        flat out vec4 edge;

        void main()
        {
            int i = gl_InstanceID;
            vec4 r0 = instanceModel[i * 3];
            vec4 r1 = instanceModel[i * 3 + 1];
            vec4 r2 = instanceModel[i * 3 + 2];
            vec4 p = vec4(vertexPosition, 1.0);
            worldPosition = vec3(dot(r0, p), dot(r1, p), dot(r2, p));
            worldNormal = inverse(mat3(r0.xyz, r1.xyz, r2.xyz)) * vertexNormal;
            baseColor = instanceColor[i];
            surface = instanceSurface[i];
            edge = instanceEdge[i];
            gl_Position = viewProjection * vec4(worldPosition, 1.0);
        }
        """;

    // Lighting is done in linear light and turned back for the screen, which keeps the falloff soft; the
    // exposure maps a face turned to the sun to about its own colour. Shadows only take part of the sun
    // away, so they ground things without going black.
    // The taps sit on a square of tapsPerSide × tapsPerSide around the point, one spacing apart.
    public static string LitFragment(int tapsPerSide) => $$"""
        #version 330
        #define TAPS {{tapsPerSide}}
        in vec3 worldPosition;
        in vec3 worldNormal;
        flat in vec4 baseColor;       // screen colour and opacity
        flat in vec4 surface;         // emission (screen colour), smoothness
        flat in vec4 edge;            // rim, two-sided

        uniform vec3 lightDirection;  // the way the light travels
        uniform vec3 lightColor;      // linear, times intensity
        uniform vec3 ambientColor;    // linear
        uniform float exposure;
        uniform vec3 eye;

        uniform sampler2D shadowMap;
        uniform mat4 lightViewProjection;
        uniform vec4 shadowParams;    // on, texel (uv), tap spacing (texels), strength
        uniform float shadowNormalOffset;
        uniform vec2 shadowBias;      // per unit of slope to the light, and always (depth units)

        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toScreen(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }

        float sunlit(vec3 n, float facing)
        {
            if (shadowParams.x < 0.5) return 1.0;
            // Pushed out along the normal (more so on faces turned away) instead of a big depth bias.
            vec3 p = worldPosition + n * shadowNormalOffset * (1.5 - facing);
            vec4 clip = lightViewProjection * vec4(p, 1.0);
            vec3 at = clip.xyz / clip.w * 0.5 + 0.5;
            if (at.x <= 0.0 || at.x >= 1.0 || at.y <= 0.0 || at.y >= 1.0 || at.z >= 1.0) return 1.0;
            // The taps reach out sideways; on a face sloping away from the light the surface itself is
            // nearer the light out there, by the reach times the slope, so the bias grows with it.
            float slope = min(sqrt(max(1.0 - facing * facing, 0.0)) / max(facing, 0.05), 5.0);
            float depth = at.z - shadowBias.y - shadowBias.x * slope;
            vec2 step = vec2(shadowParams.y * shadowParams.z);
            float lit = 0.0;
            const float middle = float(TAPS - 1) * 0.5;
            for (int y = 0; y < TAPS; y++)
                for (int x = 0; x < TAPS; x++)
                    lit += depth <= texture(shadowMap, at.xy + (vec2(x, y) - middle) * step).r ? 1.0 : 0.0;
            return lit / float(TAPS * TAPS);
        }

        void main()
        {
            vec3 n = normalize(worldNormal);
            vec3 v = normalize(eye - worldPosition);
            if (edge.y > 0.5 && dot(n, v) < 0.0) n = -n;
            vec3 emission = surface.rgb;
            float smoothness = surface.a;
            float rim = edge.x;
            vec3 l = -lightDirection;
            float facing = max(dot(n, l), 0.0);
            float shade = mix(1.0 - shadowParams.w, 1.0, sunlit(n, facing));

            // Sky from above, a little bounce from below.
            vec3 ambient = ambientColor * mix(0.72, 1.08, 0.5 + 0.5 * n.y);
            vec3 albedo = toLinear(baseColor.rgb);
            vec3 lit = albedo * (ambient + lightColor * facing * shade) * exposure + toLinear(emission);

            vec3 h = normalize(l + v);
            float power = exp2(2.0 + 8.0 * smoothness);
            float highlight = smoothness * smoothness * 0.55 * pow(max(dot(n, h), 0.0), power) * (power + 8.0) / 48.0;
            vec3 shine = lightColor * highlight * facing * shade;
            float edge = pow(1.0 - max(dot(n, v), 0.0), 3.0) * rim;

            vec3 surface = toScreen(lit);
            vec3 added = toScreen(shine) + vec3(edge);
            float a = baseColor.a;
            // Premultiplied: the glass keeps its highlights and rim where it is nearly clear.
            finalColor = vec4(surface * a + added, clamp(a + max(max(added.r, added.g), added.b) * 0.5, 0.0, 1.0));
        }
        """;

    public static readonly string DepthVertex = $$"""
        #version 330
        #define BATCH {{DepthBatch}}
        in vec3 vertexPosition;
        uniform mat4 lightViewProjection;
        uniform vec4 instanceModel[BATCH * 3];
        void main()
        {
            int i = gl_InstanceID * 3;
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instanceModel[i], p), dot(instanceModel[i + 1], p), dot(instanceModel[i + 2], p));
            gl_Position = lightViewProjection * vec4(world, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}

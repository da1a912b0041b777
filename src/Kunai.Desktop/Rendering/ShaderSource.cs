/*
 * Builds GLSL text only; compiling it and setting the uniforms is left to the callers. Scene puts
 * one block of defines in front of two shared bodies, and those defines decide which inputs,
 * outputs and steps exist in each stage. The vertex stage passes its results to the fragment stage
 * through variables declared in both bodies, so a change to one of them must be made in both,
 * under the same #ifdef. The depth pair stands apart: it fills the shadow map that the SHADOWS
 * variants later sample.
 */
namespace Kunai.Desktop.Rendering;

/// <summary>
/// The GLSL 3.30 programs of the renderer. The scene program is compiled once per surface and shadow setting
/// from one source with <c>#define</c>s, so each fragment runs only the code its surface needs: a software
/// rasteriser runs every branch of a shader for every pixel, taken or not.
/// </summary>
/// <remarks>
/// Lit and unlit surfaces are lit per vertex (their faces are flat or gently rounded, so nothing is lost) and
/// fogged per vertex; a lit fragment only looks up the shadow map. Water keeps its light per pixel for the glint.
/// </remarks>
internal static class ShaderSource
{
    /// <summary>Surfaces as the shaders number them (the order of <c>MeshSurface</c>).</summary>
    public const int Lit = 0, Unlit = 1, Water = 2;

    /// <summary>Point lights a lit vertex adds up: the ones nearest the camera (see <see cref="NearestLamps"/>).</summary>
    public const int MaxLamps = 4;

    /// <summary>The scene program's source for a surface, with or without the shadow lookup.</summary>
    public static (string Vertex, string Fragment) Scene(int surface, bool shadows)
    {
        // GLSL wants #version ahead of everything but comments and white space, so this block must
        // lead and the scene bodies carry no #version of their own. Scene(Water, true) gives
        // version 330, MAX_LAMPS 4, WATER and SHADOWS. A surface number outside the three falls to
        // LIT. Unlit drops the shadow request, so both settings give it the same text.
        var defines = "#version 330\n#define MAX_LAMPS " + MaxLamps + "\n" + surface switch
        {
            Unlit => "#define UNLIT\n",
            Water => "#define WATER\n",
            _ => "#define LIT\n",
        } + (shadows && surface != Unlit ? "#define SHADOWS\n" : "");
        // Where the driver gathers four texels in one fetch, the shadow lookup takes one fetch instead of four.
        var fragmentExtensions = shadows && surface != Unlit ? "#extension GL_ARB_texture_gather : enable\n" : "";
        // Both stages get the same defines, which keeps their shared variables matched. The
        // extension line goes between the defines and the body because GLSL requires it before any
        // ordinary declaration. With "enable", a driver lacking the extension only warns, and the
        // body's #else branch then does four separate fetches.
        return (defines + SceneVertexBody, defines + fragmentExtensions + SceneFragmentBody);
    }

    /// <summary>
    /// Order matters for water: the swell moves the vertex and replaces the mesh's normal before
    /// the position is used for shadows, fog or the screen. Lamp light is added to fragAmbient, not
    /// fragSun, so the sun's shadows never darken it: halfway through its range a lamp gives 0.25
    /// of its colour to a vertex facing it and 0.075 to one facing away. lampCount must not pass
    /// MAX_LAMPS, the size of the arrays. Fog mode 0 is linear: with y = 10 and z = 50, a vertex 30
    /// away gets visibility 0.5. A mode outside 0 to 2 leaves 1, no fog.
    /// </summary>
    private const string SceneVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform mat4 lightViewProjection;
        uniform float time;
        uniform float shadowNormalOffset;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform int fogMode;
        uniform vec3 fogParameters;
        #ifdef LIT
        uniform int lampCount;
        uniform vec3 lampPosition[MAX_LAMPS];
        uniform vec3 lampColor[MAX_LAMPS];
        uniform float lampRange[MAX_LAMPS];
        #endif

        out vec4 fragColor;
        out float fragVisible;
        #ifdef LIT
        out vec3 fragAmbient;
        out vec3 fragSun;
        #endif
        #ifdef WATER
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif
        #ifdef SHADOWS
        out vec3 fragLightPosition;
        #endif

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(matNormal) * vertexNormal);
        #ifdef WATER
            // Three slow crossing swells; the normal follows their slopes.
            float a = world.x * 0.45 + time * 1.3;
            float b = world.z * 0.6 + world.x * 0.2 + time * 0.9;
            float c = (world.x + world.z) * 1.3 + time * 2.1;
            world.y += 0.07 * sin(a) + 0.05 * sin(b) + 0.015 * sin(c);
            float dx = 0.07 * 0.45 * cos(a) + 0.05 * 0.2 * cos(b) + 0.015 * 1.3 * cos(c);
            float dz = 0.05 * 0.6 * cos(b) + 0.015 * 1.3 * cos(c);
            normal = normalize(vec3(-dx, 1.0, -dz));
            fragPosition = world.xyz;
            fragNormal = normal;
        #endif
            fragColor = vertexColor * colDiffuse;
        #ifdef LIT
            // Sky light from above, a little bounce from below.
            fragAmbient = ambientColor * (0.62 + 0.38 * normal.y);
            fragSun = sunColor * max(dot(normal, sunDirection), 0.0);
            // Lamps light what faces them and, a little, what is merely near: a pool of light on the street.
            for (int i = 0; i < lampCount; i++)
            {
                vec3 toLamp = lampPosition[i] - world.xyz;
                float d = length(toLamp);
                float fade = clamp(1.0 - d / lampRange[i], 0.0, 1.0);
                fragAmbient += lampColor[i] * (fade * fade) * (0.3 + 0.7 * max(dot(normal, toLamp / max(d, 0.001)), 0.0));
            }
        #endif
        #ifdef SHADOWS
            vec4 light = lightViewProjection * vec4(world.xyz + normal * shadowNormalOffset, 1.0);
            fragLightPosition = light.xyz / light.w * 0.5 + 0.5;
        #endif
            float distance = length(world.xyz - cameraPosition);
            fragVisible = 1.0;
            if (fogMode == 0) fragVisible = clamp((fogParameters.z - distance) / max(fogParameters.z - fogParameters.y, 0.001), 0.0, 1.0);
            else if (fogMode == 1) fragVisible = exp(-fogParameters.x * distance);
            else if (fogMode == 2) fragVisible = exp(-pow(fogParameters.x * distance, 2.0));
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// sunlight() runs from 0, shaded, to 1, lit, and points outside the map count as lit. The
    /// small amount taken off p.z keeps a surface from shading itself through rounding. A point
    /// 10.75 texels across gives f.x = 0.25, so texel 10 weighs 0.75 and texel 11 weighs 0.25; both
    /// branches must keep this weighting. Shade reaches full strength a twelfth of the map in from
    /// its edge. The glint's factors multiply to the power 64 + 16 + 8 + 2 = 90. Fog is mixed in
    /// last and leaves alpha alone.
    /// </summary>
    private const string SceneFragmentBody = """
        in vec4 fragColor;
        in float fragVisible;
        #ifdef LIT
        in vec3 fragAmbient;
        in vec3 fragSun;
        #endif
        #ifdef WATER
        in vec3 fragPosition;
        in vec3 fragNormal;
        #endif
        #ifdef SHADOWS
        in vec3 fragLightPosition;
        #endif

        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform vec3 fogColor;

        out vec4 finalColor;

        #ifdef SHADOWS
        float sunlight()
        {
            vec3 p = fragLightPosition;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float reference = p.z - 0.0005;
            // Four neighbouring texels, weighed by where the point falls between them: soft edges.
            vec2 texels = p.xy / shadowTexel - 0.5;
            vec2 f = fract(texels);
        #ifdef GL_ARB_texture_gather
            // One fetch brings all four (x: left top, y: right top, z: right bottom, w: left bottom).
            vec4 lit = step(vec4(reference), textureGather(shadowMap, p.xy));
            float shade = mix(mix(lit.w, lit.z, f.x), mix(lit.x, lit.y, f.x), f.y);
        #else
            vec2 corner = (floor(texels) + 0.5) * shadowTexel;
            float a = reference > texture(shadowMap, corner).r ? 0.0 : 1.0;
            float b = reference > texture(shadowMap, corner + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
            float c = reference > texture(shadowMap, corner + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
            float d = reference > texture(shadowMap, corner + vec2(shadowTexel)).r ? 0.0 : 1.0;
            float shade = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        #endif
            // Shadows thin out towards the edge of the map so its border never shows as a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return mix(1.0, shade, clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0));
        }
        #else
        float sunlight() { return 1.0; }
        #endif

        void main()
        {
            vec3 base = fragColor.rgb;
        #ifdef UNLIT
            vec3 color = base;
        #endif
        #ifdef LIT
            vec3 color = base * (fragAmbient + fragSun * sunlight());
        #endif
        #ifdef WATER
            vec3 n = normalize(fragNormal);
            float facing = dot(n, sunDirection);
            float light = sunlight();
            vec3 ambient = ambientColor * (0.62 + 0.38 * n.y);
            vec3 color = base * (ambient + sunColor * max(facing, 0.0) * light);
            vec3 toEye = normalize(cameraPosition - fragPosition);
            // Powers by multiplying: a software rasteriser's pow is a logarithm and an exponential for every pixel.
            float grazing = 1.0 - max(dot(n, toEye), 0.0);
            float fresnel = grazing * grazing * grazing;
            color = mix(color, ambientColor * 1.1 + vec3(0.08, 0.12, 0.16), fresnel * 0.55);
            float g = max(dot(reflect(-sunDirection, n), toEye), 0.0);
            float g2 = g * g;
            float g8 = g2 * g2; g8 *= g8;
            float g16 = g8 * g8;
            float g64 = g16 * g16; g64 *= g64;
            float glint = g64 * g16 * g8 * g2;
            color += sunColor * glint * 0.9 * light;
        #endif
            finalColor = vec4(mix(fogColor, color, fragVisible), fragColor.a);
        }
        """;

    /// <summary>
    /// Carries its own #version because it is loaded as it stands, without Scene's defines. raylib
    /// finds vertexPosition and mvp by these names and fills mvp at each mesh draw, so renaming
    /// either would break the shadow pass.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The shadow framebuffer has only a depth attachment, so this colour is not kept; the depth
    /// that sunlight() compares against is written by the rasteriser from gl_Position. Nothing is
    /// discarded and no vertex colour is read, so a part-transparent mesh drawn with this program
    /// shades as fully as a solid one.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}

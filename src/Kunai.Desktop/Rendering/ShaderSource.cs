namespace Kunai.Desktop.Rendering;

/// <summary>The GLSL 3.30 programs of the renderer.</summary>
internal static class ShaderSource
{
    /// <summary>Surfaces as the shaders number them (the order of <c>MeshSurface</c>).</summary>
    public const int Lit = 0, Unlit = 1, Water = 2;

    public const string SceneVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform int surface;
        uniform float time;
        uniform float shadowNormalOffset;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragLightPosition;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(matNormal) * vertexNormal);
            if (surface == 2)
            {
                // Three slow crossing swells; the normal follows their slopes.
                float a = world.x * 0.45 + time * 1.3;
                float b = world.z * 0.6 + world.x * 0.2 + time * 0.9;
                float c = (world.x + world.z) * 1.3 + time * 2.1;
                world.y += 0.07 * sin(a) + 0.05 * sin(b) + 0.015 * sin(c);
                float dx = 0.07 * 0.45 * cos(a) + 0.05 * 0.2 * cos(b) + 0.015 * 1.3 * cos(c);
                float dz = 0.05 * 0.6 * cos(b) + 0.015 * 1.3 * cos(c);
                normal = normalize(vec3(-dx, 1.0, -dz));
            }
            fragPosition = world.xyz;
            fragNormal = normal;
            fragColor = vertexColor;
            vec4 light = lightViewProjection * vec4(world.xyz + normal * shadowNormalOffset, 1.0);
            fragLightPosition = light.xyz / light.w * 0.5 + 0.5;
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string SceneFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLightPosition;

        uniform vec4 colDiffuse;
        uniform int surface;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform int shadowsOn;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParameters;

        out vec4 finalColor;

        float sunlight()
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragLightPosition;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float reference = p.z - 0.0005;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    float depth = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel * 1.4).r;
                    lit += reference > depth ? 0.0 : 1.0;
                }
            }
            float shade = lit / 9.0;
            // Shadows thin out towards the edge of the map so its border never shows as a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return mix(1.0, shade, clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0));
        }

        void main()
        {
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            vec3 color = base;
            if (surface != 1)
            {
                // Only front faces are drawn (back faces are culled), so the normal needs no flip.
                vec3 n = normalize(fragNormal);
                float facing = dot(n, sunDirection);
                float light = facing > 0.0 ? sunlight() : 1.0;
                float diffuse = max(facing, 0.0) * light;
                // Sky light from above, a little bounce from below.
                vec3 ambient = ambientColor * (0.62 + 0.38 * n.y);
                color = base * (ambient + sunColor * diffuse);
                if (surface == 2)
                {
                    vec3 toEye = normalize(cameraPosition - fragPosition);
                    float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
                    color = mix(color, ambientColor * 1.1 + vec3(0.08, 0.12, 0.16), fresnel * 0.55);
                    float glint = pow(max(dot(reflect(-sunDirection, n), toEye), 0.0), 90.0);
                    color += sunColor * glint * 0.9 * light;
                }
            }
            if (fogMode >= 0)
            {
                float distance = length(fragPosition - cameraPosition);
                float visible = 1.0;
                if (fogMode == 0) visible = clamp((fogParameters.z - distance) / max(fogParameters.z - fogParameters.y, 0.001), 0.0, 1.0);
                else if (fogMode == 1) visible = exp(-fogParameters.x * distance);
                else visible = exp(-pow(fogParameters.x * distance, 2.0));
                color = mix(fogColor, color, visible);
            }
            finalColor = vec4(color, fragColor.a * colDiffuse.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// The scene shader: instanced meshes with vertex colours, one directional light, up to four point lights, ambient
/// light, emission, and the fog modes of the render settings. Per instance: the world matrix (its rows), colour,
/// emission (w: unlit) and the texture offset and scale. Light and fog are worked out per vertex, as low-poly
/// models want them: software rendering then pays per vertex, not per pixel, and the content tiles its large
/// surfaces so fog still varies across them.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>Attribute locations; 0 to 3 are the mesh's own, as Raylib binds them.</summary>
    public const uint Position = 0, TexCoord = 1, Normal = 2, Color = 3, InstanceRow0 = 9, InstanceColor = 13, InstanceEmission = 14, InstanceUv = 15;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 9) in vec4 instanceRow0;
        layout(location = 10) in vec4 instanceRow1;
        layout(location = 11) in vec4 instanceRow2;
        layout(location = 12) in vec4 instanceRow3;
        layout(location = 13) in vec4 instanceColor;
        layout(location = 14) in vec4 instanceEmission;
        layout(location = 15) in vec4 instanceUv;

        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform int fogMode;
        uniform vec3 fogParams;

        out vec4 fragColor;
        out vec2 fragUv;
        out vec3 fragLight;
        out vec4 fragEmission;
        out float fragFog;

        float fogVisibility(float d)
        {
            if (fogMode == 1)
            {
                return fogParams.y <= fogParams.x ? (d < fogParams.x ? 1.0 : 0.0) : clamp((fogParams.y - d) / (fogParams.y - fogParams.x), 0.0, 1.0);
            }
            if (fogMode == 2)
            {
                return clamp(exp(-fogParams.z * d), 0.0, 1.0);
            }
            if (fogMode == 3)
            {
                float k = fogParams.z * d;
                return clamp(exp(-k * k), 0.0, 1.0);
            }
            return 1.0;
        }

        void main()
        {
            // The rows of a row-vector matrix are the columns of the same transform for column vectors.
            mat4 model = mat4(instanceRow0, instanceRow1, instanceRow2, instanceRow3);
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 linear = mat3(model);
            // Dividing by the squared axis scales makes normals right under non-uniform scale (no shear in our scenes).
            vec3 scale2 = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
            vec3 normal = normalize(linear * (vertexNormal / max(scale2, vec3(1e-8))));
            vec3 light = ambientColor + lightColor * max(dot(normal, lightDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i] - world.xyz;
                float x = clamp(length(toLight) / pointRange[i], 0.0, 1.0);
                // Bright near the light, reaching exactly zero at its range.
                float falloff = (1.0 - x * x) * (1.0 - x * x) / (1.0 + 25.0 * x * x);
                light += pointColor[i] * max(dot(normal, normalize(toLight)), 0.0) * falloff;
            }

            bool unlit = instanceEmission.w > 0.5;
            fragLight = unlit ? vec3(1.0) : light;
            fragFog = unlit ? 1.0 : fogVisibility(distance(world.xyz, cameraPosition));
            fragColor = vertexColor * instanceColor;
            fragUv = vertexTexCoord * instanceUv.zw + instanceUv.xy;
            fragEmission = instanceEmission;
            gl_Position = viewProjection * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragUv;
        in vec3 fragLight;
        in vec4 fragEmission;
        in float fragFog;

        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform float opaque;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragUv) * fragColor;
            vec3 lit = base.rgb * fragLight + fragEmission.rgb;
            finalColor = vec4(mix(fogColor, lit, fragFog), mix(base.a, 1.0, opaque));
        }
        """;
}

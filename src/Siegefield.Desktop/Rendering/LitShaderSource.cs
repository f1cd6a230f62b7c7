namespace Siegefield.Desktop.Rendering;

/// <summary>
/// The scene shader: instanced meshes with vertex colours, one directional light, up to four point lights, ambient
/// light, emission, and the fog modes of the render settings. Per instance: the three rows of the affine world
/// transform, colour, emission (w: unlit), the texture offset and scale, and a remapping of clip space that draws it
/// into a slot of the impostor atlas (none for the screen). Light and fog are worked out per vertex, as low-poly
/// models want them: software rendering then pays per vertex, not per pixel, and the content tiles its large
/// surfaces so fog still varies across them. The vertex hands the pixels only what they need: a factor for the
/// texture colour (colour, light and fog visibility together) and a term added to it (emission and fog colour), so
/// each triangle sets up fewer values and an untextured pixel is one multiply-add.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>Attribute locations; 0 to 3 are the mesh's own, as Raylib binds them.</summary>
    public const uint Position = 0, TexCoord = 1, Normal = 2, Color = 3, InstanceRow0 = 9;

    /// <summary>Four-float attributes per instance, from <see cref="InstanceRow0"/> on.</summary>
    public const int InstanceAttributes = 7;

    /// <summary>The vertex shader of <paramref name="variant"/>.</summary>
    public static string Vertex(LitVariant variant) => "#version 330\n" + variant.Defines + VertexBody;

    /// <summary>The fragment shader of <paramref name="variant"/>.</summary>
    public static string Fragment(LitVariant variant) => "#version 330\n" + variant.Defines + FragmentBody;

    private const string VertexBody = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 9) in vec4 instanceRow0;
        layout(location = 10) in vec4 instanceRow1;
        layout(location = 11) in vec4 instanceRow2;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceEmission;
        layout(location = 14) in vec4 instanceUv;
        layout(location = 15) in vec4 instanceSlot;

        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        #if POINT_LIGHTS > 0
        uniform vec3 pointPosition[POINT_LIGHTS];
        uniform vec3 pointColor[POINT_LIGHTS];
        uniform float pointRange[POINT_LIGHTS];
        uniform vec3 pointDirection[POINT_LIGHTS];
        uniform float pointCone[POINT_LIGHTS];
        #endif

        #if TEXTURED
        SHADING out vec4 fragScale;
        SHADING out vec3 fragAdd;
        out vec2 fragUv;
        #else
        // Without a texture the factor and the term add up in the vertex already: one value for each triangle to set up.
        SHADING out vec4 fragColor;
        #endif

        float fogVisibility(float d)
        {
        #if FOG_MODE == 1
            return fogParams.y <= fogParams.x ? (d < fogParams.x ? 1.0 : 0.0) : clamp((fogParams.y - d) / (fogParams.y - fogParams.x), 0.0, 1.0);
        #elif FOG_MODE == 2
            return clamp(exp(-fogParams.z * d), 0.0, 1.0);
        #elif FOG_MODE == 3
            float k = fogParams.z * d;
            return clamp(exp(-k * k), 0.0, 1.0);
        #else
            return 1.0;
        #endif
        }

        void main()
        {
            vec4 position = vec4(vertexPosition, 1.0);
            vec4 world = vec4(dot(instanceRow0, position), dot(instanceRow1, position), dot(instanceRow2, position), 1.0);
            vec3 row0 = instanceRow0.xyz;
            vec3 row1 = instanceRow1.xyz;
            vec3 row2 = instanceRow2.xyz;
            // Dividing by the squared axis scales makes normals right under non-uniform scale (no shear in our scenes).
            vec3 n = vertexNormal / max(row0 * row0 + row1 * row1 + row2 * row2, vec3(1e-8));
            vec3 normal = normalize(vec3(dot(row0, n), dot(row1, n), dot(row2, n)));
            vec3 light = ambientColor + lightColor * max(dot(normal, lightDirection), 0.0);
        #if POINT_LIGHTS > 0
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 toLight = pointPosition[i] - world.xyz;
                float x = clamp(length(toLight) / pointRange[i], 0.0, 1.0);
                // Bright near the light, reaching exactly zero at its range.
                float falloff = (1.0 - x * x) * (1.0 - x * x) / (1.0 + 25.0 * x * x);
                // A spot light shines only inside its cone, with a soft rim; a point light's cone is below -1.
                if (pointCone[i] > -1.5)
                {
                    float along = dot(normalize(-toLight), pointDirection[i]);
                    falloff *= smoothstep(pointCone[i], mix(pointCone[i], 1.0, 0.15), along);
                }
                light += pointColor[i] * max(dot(normal, normalize(toLight)), 0.0) * falloff;
            }
        #endif

            bool unlit = instanceEmission.w > 0.5;
            float visibility = unlit ? 1.0 : fogVisibility(distance(world.xyz, cameraPosition));
            vec4 color = vertexColor * instanceColor;
            // Lit colour mixed into fog: texel × colour × light × visibility + emission × visibility + fog × (1 − visibility).
            vec3 scale = color.rgb * (unlit ? vec3(1.0) : light) * visibility;
            vec3 add = instanceEmission.rgb * visibility + fogColor * (1.0 - visibility);
        #if TEXTURED
            fragScale = vec4(scale, color.a);
            fragAdd = add;
            fragUv = vertexTexCoord * instanceUv.zw + instanceUv.xy;
        #else
            fragColor = vec4(scale + add, color.a);
        #endif
            gl_Position = viewProjection * world;
            // Into an atlas slot: the same pixels as on the screen, moved (scale and offset are 1 and 0 for the screen).
            gl_Position.xy = gl_Position.xy * instanceSlot.xy + instanceSlot.zw * gl_Position.w;
        }
        """;

    private const string FragmentBody = """
        #if TEXTURED
        SHADING in vec4 fragScale;
        SHADING in vec3 fragAdd;
        in vec2 fragUv;
        uniform sampler2D texture0;
        #else
        SHADING in vec4 fragColor;
        #endif
        uniform float opaque;

        out vec4 finalColor;

        void main()
        {
        #if TEXTURED
            vec4 texel = texture(texture0, fragUv);
            finalColor = vec4(texel.rgb * fragScale.rgb + fragAdd, mix(texel.a * fragScale.a, 1.0, opaque));
        #else
            finalColor = vec4(fragColor.rgb, mix(fragColor.a, 1.0, opaque));
        #endif
        }
        """;
}

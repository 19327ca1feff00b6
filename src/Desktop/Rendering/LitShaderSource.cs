namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// The one shader every scene surface is drawn with (GLSL 330, which Mesa's software renderer runs):
/// sun, ambient, a few point lamps, the rock's vertical two-tone gradient, emission and depth fog. The fog
/// gathers only below the fog ceiling (the water surface) and fades into the colour of the background at
/// the fragment's height in the picture, so the far edges of the world leave no seam against it
/// (<see cref="DepthFog"/> does the same on the CPU).
/// </summary>
public static class LitShaderSource
{
    /// <summary>Point lamps the fragment shader loops over at most.</summary>
    public const int MaxPointLights = Platform.Rendering.Light.MaxPointLights;

    /// <summary>The name of the vertex stage's per-instance model matrix (four vec4 attributes in a row).</summary>
    public const string InstanceTransform = "instanceTransform";

    /// <summary>The name of the view-projection matrix uniform.</summary>
    public const string ViewProjection = "viewProjection";

    /// <summary>
    /// The vertex stage, instanced: each instance brings its own model matrix, so every renderer sharing
    /// a mesh and a material is one draw call. Hands world position and normal to the fragment stage.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 viewProjection;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 vertexTint;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            // The inverse transpose keeps normals square to their faces under uneven scaling.
            worldNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            vertexTint = vertexColor;
            gl_Position = viewProjection * world;
        }
        """;

    // shading: 0 lit, 1 lit gradient, 2 unlit, 3 emissive (the order of ShaderKind).
    /// <summary>The fragment stage.</summary>
    public const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 vertexTint;
        uniform int shading;
        uniform vec4 baseColor;
        uniform vec4 topColor;
        uniform vec4 bottomColor;
        uniform vec2 gradientRange;
        uniform float gradientPeriod;
        uniform float emission;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];
        uniform vec3 viewPosition;
        uniform vec3 fogBottom;
        uniform vec3 fogTop;
        uniform vec2 pictureRows;
        uniform float fogDensity;
        uniform float fogCeiling;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = baseColor;
            if (shading == 1)
            {
                float t = gradientPeriod > 0.0
                    ? abs(fract(worldPosition.y / gradientPeriod * 0.5) * 2.0 - 1.0)
                    : clamp((worldPosition.y - gradientRange.x) / max(gradientRange.y - gradientRange.x, 0.0001), 0.0, 1.0);
                albedo = mix(bottomColor, topColor, t);
            }
            albedo *= vertexTint;

            vec3 color = albedo.rgb;
            if (shading != 2)
            {
                vec3 n = normalize(worldNormal);
                // Half of the sun wraps round to the shaded side, so faceted shapes keep their colour in the dark.
                float facing = dot(n, -sunDirection);
                vec3 light = ambient + sunColor * max(facing * 0.75 + 0.25, 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLamp = pointPositions[i] - worldPosition;
                    float distance = length(toLamp);
                    float falloff = clamp(1.0 - distance / pointRanges[i], 0.0, 1.0);
                    float lampFacing = max(dot(n, toLamp / max(distance, 0.0001)) * 0.8 + 0.2, 0.0);
                    light += pointColors[i] * falloff * falloff * lampFacing;
                }

                // Soft shoulder instead of a hard clip: bright light keeps the hue instead of washing to white.
                light = light / (1.0 + max(light - 1.0, 0.0) * 0.5);
                color = albedo.rgb * light;
                if (shading == 3) color += albedo.rgb * emission;
            }

            // Only the part of the sight line under the ceiling is in the water.
            float low = min(viewPosition.y, worldPosition.y);
            float high = max(viewPosition.y, worldPosition.y);
            float inWater = clamp((fogCeiling - low) / max(high - low, 0.0001), 0.0, 1.0);
            // Squared by hand: pow() costs a logarithm and an exponential per pixel on a software renderer.
            float thickness = fogDensity * length(worldPosition - viewPosition) * inWater;
            float fog = exp(-thickness * thickness);
            float row = clamp((gl_FragCoord.y - pictureRows.x) / max(pictureRows.y, 1.0), 0.0, 1.0);
            finalColor = vec4(mix(mix(fogBottom, fogTop, row), color, fog), albedo.a);
        }
        """;
}

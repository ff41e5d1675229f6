namespace FoodTruck.Desktop.Render;

/// <summary>The GLSL 330 programs of the scene: flat-coloured primitives with one light, and the outline hull.</summary>
public static class ShaderSources
{
    /// <summary>
    /// Lighting per vertex: the shapes are flat-faced or finely divided, so it looks the same as per pixel, and a
    /// single interpolated colour keeps the software rasteriser's triangle setup cheap.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        out vec4 fragColor;
        void main()
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A touch of sky from above keeps faces in shadow readable.
            vec3 light = ambient * (0.85 + 0.15 * n.y) + lightColor * diffuse;
            fragColor = vec4(mix(base.rgb, base.rgb * light, lit), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// Pushes each vertex away from the shape's centre in screen space by a fixed number of pixels, so the hull
    /// is the silhouette grown by the outline width at any distance.
    /// </summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec2 screenSize;
        uniform float outlinePx;
        uniform vec3 invScale;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            // The direction from the centre without the object's scale, so thin shapes grow on every side.
            vec3 dir = vertexPosition * invScale;
            vec4 ahead = mvp * vec4(vertexPosition + dir * 0.001, 1.0);
            if (clip.w > 0.0001 && ahead.w > 0.0001)
            {
                vec2 delta = (ahead.xy / ahead.w - clip.xy / clip.w) * screenSize;
                float len = length(delta);
                if (len > 1e-6)
                    clip.xy += (delta / len) * outlinePx * 2.0 / screenSize * clip.w;
            }
            gl_Position = clip;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;
}

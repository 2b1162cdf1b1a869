namespace Platform.Desktop.Rendering;

/// <summary>
/// The GLSL 330 shader for meshes: one directional light with a wrapped (soft) falloff, sky and
/// ground ambient blended by the normal, a rim light, an optional small highlight and an
/// emissive colour; unlit materials skip the lighting. Raylib binds the standard attribute and
/// matrix names (vertexPosition, mvp, matModel, matNormal, colDiffuse, texture0) by itself.
/// Mesh UVs have v up while textures are stored top row first, hence the flip.
/// </summary>
public static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform float rimStrength;
        uniform float specular;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (lit < 0.5)
            {
                finalColor = vec4(base.rgb + emission, base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - fragPosition);
            float ndl = dot(n, l);
            float diffuse = clamp((ndl + 0.4) / 1.4, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = base.rgb * (ambient + lightColor * diffuse * 0.72);
            float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0) * rimStrength;
            color += rim * mix(vec3(1.0), lightColor, 0.5) * (0.55 + 0.45 * diffuse);
            vec3 h = normalize(l + v);
            color += lightColor * specular * pow(clamp(dot(n, h), 0.0, 1.0), 28.0) * step(0.0, ndl);
            color += emission;
            // Soft shoulder instead of a hard clip keeps bright colours from flattening to white.
            color = color / (1.0 + max(color - 0.85, 0.0) * 0.8);
            finalColor = vec4(color, base.a);
        }
        """;
}

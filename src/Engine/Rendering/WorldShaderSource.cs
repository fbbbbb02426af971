namespace Engine.Rendering;

/// <summary>
/// GLSL 330 of the world shaders, fed by raylib's batch attributes. Positions arrive in world space
/// (mirrored to raylib's right-handed z by the backend), and the lighting of "Lit" arrives in the
/// vertex colour: both backends light vertices the same way on the CPU (<see cref="WorldLighting"/>),
/// so the shaders only scale and offset the uv, sample and tint. Blending and depth writes are the
/// backend's, per queue.
/// </summary>
internal static class WorldShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        // Texture scale (xy) and offset (zw): scrolling beams move the offset only.
        uniform vec4 _MainTex_ST;
        // 1 for textures uploaded top row first (v runs up in the engine), 0 for render textures.
        uniform float _FlipV;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            if (_FlipV > 0.5) fragTexCoord.y = 1.0 - fragTexCoord.y;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ColorFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * _Color;
        }
        """;

    // Unlit/Texture, Lit, Transparent/Texture and Additive: without a texture the backend binds white.
    public const string TextureFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * _Color;
        }
        """;

    // Lit/Tint: the textured colour with its hue turned by _HSV.x degrees, saturation and value scaled by .y and .z.
    public const string HsvFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _HSV;
        out vec4 finalColor;
        vec3 toHsv(vec3 c)
        {
            float hi = max(c.r, max(c.g, c.b));
            float lo = min(c.r, min(c.g, c.b));
            float d = hi - lo;
            float h = 0.0;
            if (d > 0.0)
            {
                if (hi == c.r) h = (c.g - c.b) / d;
                else if (hi == c.g) h = (c.b - c.r) / d + 2.0;
                else h = (c.r - c.g) / d + 4.0;
            }
            return vec3(h, hi > 0.0 ? d / hi : 0.0, hi);
        }
        vec3 toRgb(vec3 hsv)
        {
            float h = mod(hsv.x, 6.0);
            float c = hsv.z * hsv.y;
            float x = c * (1.0 - abs(mod(h, 2.0) - 1.0));
            vec3 rgb = h < 1.0 ? vec3(c, x, 0.0) : h < 2.0 ? vec3(x, c, 0.0) : h < 3.0 ? vec3(0.0, c, x)
                : h < 4.0 ? vec3(0.0, x, c) : h < 5.0 ? vec3(x, 0.0, c) : vec3(c, 0.0, x);
            return rgb + (hsv.z - c);
        }
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            vec3 hsv = toHsv(c.rgb);
            hsv.x += _HSV.x / 60.0;
            hsv.y = clamp(hsv.y * _HSV.y, 0.0, 1.0);
            hsv.z *= _HSV.z;
            finalColor = vec4(toRgb(hsv), c.a);
        }
        """;
}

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
}

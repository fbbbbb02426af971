namespace Engine.Rendering;

/// <summary>
/// GLSL 330 of the UI shaders, fed by raylib's batch attributes. The gradient and overlay find
/// where a pixel lies over its graphic from _GraphicRect, the graphic's screen rectangle, which
/// the backend sets per draw. Texture v runs down the image here, as raylib uploads it top row first.
/// </summary>
internal static class UIShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Shared head of every fragment shader: the base colour, alpha and the clip test.
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform float _Alpha;
        // Framebuffer pixels from the bottom-left, as gl_FragCoord counts: x min, y min, x max, y max.
        uniform vec4 _ClipRectangle;
        // The graphic's screen rectangle in the same pixels: x, y, width, height.
        uniform vec4 _GraphicRect;
        out vec4 finalColor;
        // Where this pixel lies over the graphic, 0..1 from its bottom-left corner.
        vec2 rectUv()
        {
            return (gl_FragCoord.xy - _GraphicRect.xy) / max(_GraphicRect.zw, vec2(1e-6));
        }
        vec4 baseColor()
        {
            vec2 p = gl_FragCoord.xy;
            if (p.x < _ClipRectangle.x || p.y < _ClipRectangle.y || p.x > _ClipRectangle.z || p.y > _ClipRectangle.w)
            {
                discard;
            }
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            c.a *= _Alpha;
            return c;
        }
        """;

    public const string DefaultFragment = Head + """

        void main()
        {
            finalColor = baseColor();
        }
        """;

    public const string GrayscaleFragment = Head + """

        void main()
        {
            vec4 c = baseColor();
            // Perceived brightness: green counts most, blue least.
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(grey, grey, grey, c.a);
        }
        """;

    public const string GradientFragment = Head + """

        uniform sampler2D _GradientTex;
        void main()
        {
            // The strip's bottom row colours the graphic's bottom edge, its top row the top edge.
            vec4 g = texture(_GradientTex, vec2(0.5, 1.0 - rectUv().y));
            finalColor = baseColor() * g;
        }
        """;

    public const string OverlayFragment = Head + """

        uniform sampler2D _OverlayTex;
        void main()
        {
            vec4 c = baseColor();
            // The overlay covers the graphic's rect once; its alpha says how much of it shows.
            vec2 p = rectUv();
            vec4 o = texture(_OverlayTex, vec2(p.x, 1.0 - p.y));
            finalColor = vec4(mix(c.rgb, o.rgb, o.a), c.a);
        }
        """;
}

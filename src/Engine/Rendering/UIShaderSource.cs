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
        // An alpha-shaped mask, when _UIMaskOn is 1: _UIMaskTex's rectangle _UIMaskUv (u, v, width, height in
        // the texture's own coordinates) stretched over the screen rectangle _UIMaskRect (x, y, width, height).
        uniform sampler2D _UIMaskTex;
        uniform vec4 _UIMaskRect;
        uniform vec4 _UIMaskUv;
        uniform float _UIMaskOn;
        out vec4 finalColor;
        float maskAlpha()
        {
            if (_UIMaskOn < 0.5)
            {
                return 1.0;
            }
            vec2 q = (gl_FragCoord.xy - _UIMaskRect.xy) / max(_UIMaskRect.zw, vec2(1e-6));
            if (q.x < 0.0 || q.y < 0.0 || q.x > 1.0 || q.y > 1.0)
            {
                return 0.0;
            }
            return texture(_UIMaskTex, _UIMaskUv.xy + q * _UIMaskUv.zw).a;
        }
        // Where this pixel lies over the graphic, 0..1 from its bottom-left corner.
        vec2 rectUv()
        {
            return (gl_FragCoord.xy - _GraphicRect.xy) / max(_GraphicRect.zw, vec2(1e-6));
        }
        vec4 tinted(vec4 tint)
        {
            vec2 p = gl_FragCoord.xy;
            if (p.x < _ClipRectangle.x || p.y < _ClipRectangle.y || p.x > _ClipRectangle.z || p.y > _ClipRectangle.w)
            {
                discard;
            }
            vec4 c = texture(texture0, fragTexCoord) * fragColor * tint;
            c.a *= _Alpha * maskAlpha();
            return c;
        }
        vec4 baseColor()
        {
            return tinted(_Color);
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

    // A badge is three pictures cut from atlases, each placed over the whole graphic by its _ST
    // rectangle (scale xy, offset zw, v up from the atlas's bottom): the back coloured by a gradient
    // bottom, middle, top, the middle colour at _GradientMiddle percent of the height; the icon in
    // _Color over it; the two cut to the mask's alpha (the mask atlas is laid out as the border's, so
    // it takes the border's rectangle); the border last. _Color is the icon's here, so only the
    // graphic's own colour and alpha tint the whole.
    public const string BadgeFragment = Head + """

        uniform sampler2D _BackgroundTex;
        uniform vec4 _BackgroundTex_ST;
        uniform sampler2D _IconTex;
        uniform vec4 _IconTex_ST;
        uniform sampler2D _BorderTex;
        uniform vec4 _BorderTex_ST;
        uniform sampler2D _BorderMaskTex;
        uniform vec4 _ColorBot;
        uniform vec4 _ColorMid;
        uniform vec4 _ColorTop;
        uniform float _GradientMiddle;
        vec4 atlas(sampler2D t, vec4 st, vec2 p)
        {
            vec2 uv = p * st.xy + st.zw;
            return texture(t, vec2(uv.x, 1.0 - uv.y));
        }
        // Straight-alpha "a over b".
        vec4 over(vec4 a, vec4 b)
        {
            float outA = a.a + b.a * (1.0 - a.a);
            vec3 rgb = outA > 0.0 ? (a.rgb * a.a + b.rgb * b.a * (1.0 - a.a)) / outA : a.rgb;
            return vec4(rgb, outA);
        }
        void main()
        {
            vec4 c = tinted(vec4(1.0));
            vec2 p = rectUv();
            float m = clamp(_GradientMiddle / 100.0, 0.001, 0.999);
            vec4 grad = p.y < m ? mix(_ColorBot, _ColorMid, p.y / m) : mix(_ColorMid, _ColorTop, (p.y - m) / (1.0 - m));
            vec4 inner = over(atlas(_IconTex, _IconTex_ST, p) * _Color, atlas(_BackgroundTex, _BackgroundTex_ST, p) * grad);
            inner.a *= atlas(_BorderMaskTex, _BorderTex_ST, p).a;
            vec4 badge = over(atlas(_BorderTex, _BorderTex_ST, p), inner);
            finalColor = vec4(badge.rgb * c.rgb, badge.a * c.a);
        }
        """;

    // Glyph atlases are two halves: coverage on the left, the signed distance field at the same
    // place in the right half (128/255 on the outline, one step of 127 per fifth of the em). A quad
    // in the left half draws the face over its outline; a quad in the right half is an underlay,
    // put by the label at the underlay offset, and draws the outlined shape, softened, in one colour.
    // Widths are fractions of the em, so one material suits every size.
    public const string SdfFragment = Head + """

        uniform vec4 _FaceColor;
        uniform vec4 _OutlineColor;
        uniform float _OutlineWidth;
        uniform vec4 _UnderlayColor;
        uniform float _UnderlaySoftness;
        const float spread = 0.2;
        // Distance from the outline in ems, positive inside the glyph.
        float distanceAt(vec2 uv)
        {
            return (texture(texture0, uv).a - 128.0 / 255.0) * (255.0 / 127.0) * spread;
        }
        void main()
        {
            vec2 p = gl_FragCoord.xy;
            if (p.x < _ClipRectangle.x || p.y < _ClipRectangle.y || p.x > _ClipRectangle.z || p.y > _ClipRectangle.w)
            {
                discard;
            }
            vec4 tint = fragColor * _Color;
            tint.a *= _Alpha * maskAlpha();
            float width = max(_OutlineWidth, 0.0);
            // Derivatives are taken outside any branch, where every pixel of a quad still runs.
            bool underlay = fragTexCoord.x >= 0.5;
            float d = distanceAt(underlay ? fragTexCoord : fragTexCoord + vec2(0.5, 0.0));
            float aa = max(fwidth(d), 1e-4);
            if (underlay)
            {
                float ramp = aa + max(_UnderlaySoftness, 0.0) * spread;
                float u = clamp((d + width) / ramp + 0.5, 0.0, 1.0);
                finalColor = vec4(_UnderlayColor.rgb, _UnderlayColor.a * u * tint.a);
                return;
            }
            vec4 face = _FaceColor * tint;
            float fa = face.a * texture(texture0, fragTexCoord).a;
            float oa = width > 0.0 ? _OutlineColor.a * tint.a * clamp((d + width) / aa + 0.5, 0.0, 1.0) : 0.0;
            // The face over its outline, straight alpha out.
            float a = fa + oa * (1.0 - fa);
            vec3 rgb = a > 0.0 ? (face.rgb * fa + _OutlineColor.rgb * oa * (1.0 - fa)) / a : face.rgb;
            finalColor = vec4(rgb, a);
        }
        """;
}

using System.Collections.Frozen;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One of the engine's own shaders: a name, the properties a material of it holds, the render queue its
/// materials start in, and its GLSL 330 source for the window backend. The headless backend paints the
/// same effect in software from <see cref="Kind"/> (UI) or <see cref="WorldKind"/> (meshes, sprites,
/// lines). Shaders are immutable and shared by every host.
/// </summary>
public sealed class Shader
{
    public const string UIDefaultName = "UI/Default";
    public const string UIGrayscaleName = "UI/Grayscale";
    public const string UIGradientName = "UI/Gradient";
    public const string UIOverlayName = "UI/Overlay";
    public const string UIBadgeName = "UI/Badge";

    /// <summary>
    /// The badge's float property: the height of the gradient's middle colour in percent of the badge. Its name holds
    /// a space, so GLSL reads it as the uniform <see cref="BadgeGradientMiddleUniform"/>.
    /// </summary>
    public const string BadgeGradientMiddleName = "Gradient Middle";

    /// <summary>The GLSL uniform the badge's gradient middle goes to.</summary>
    public const string BadgeGradientMiddleUniform = "_GradientMiddle";
    public const string TextSdfName = "Text/Sdf";
    public const string UnlitColorName = "Unlit/Color";
    public const string UnlitTextureName = "Unlit/Texture";
    public const string LitName = "Lit";
    public const string TransparentTextureName = "Transparent/Texture";
    public const string AdditiveName = "Additive";
    public const string LitTintName = "Lit/Tint";
    public const string PlanarShadowName = "Shadow/Planar";

    /// <summary>Planar shadows draw after the opaque bodies and the ground, before the transparent queue, writing depth.</summary>
    public const int PlanarShadowQueue = 2450;

    /// <summary>Render queues from here up are transparent: drawn after the opaque ones, back to front.</summary>
    public const int TransparentQueue = 2500;

    public const int OpaqueQueueDefault = 2000;
    public const int TransparentQueueDefault = 3000;

    // The texture's scale (xy) and offset (zw).
    private static readonly Vector4 NoScaleOrOffset = new(1f, 1f, 0f, 0f);

    // Everything outside the clip rectangle is discarded; the default lets every pixel through.
    private static readonly Vector4 NoClip = new(-1e9f, -1e9f, 1e9f, 1e9f);

    private static readonly FrozenDictionary<string, Shader> BuiltIn = Build().ToFrozenDictionary(StringComparer.Ordinal);

    private readonly Dictionary<int, ShaderProperty> byId = new();

    private Shader(string name, WorldShaderKind worldKind, int renderQueue, string fragmentSource, params ShaderProperty[] extra)
    {
        Name = name;
        Kind = UIShaderKind.Default;
        WorldKind = worldKind;
        RenderQueue = renderQueue;
        VertexSource = WorldShaderSource.Vertex;
        FragmentSource = fragmentSource;
        ShaderProperty[] common =
        [
            Property("_Color", ShaderPropertyKind.Color, Vector4.One),
            Property("_MainTex", ShaderPropertyKind.Texture, Vector4.Zero),
            Property("_MainTex_ST", ShaderPropertyKind.Vector, NoScaleOrOffset),
        ];
        Properties = [.. common, .. extra];
        foreach (ShaderProperty p in Properties)
        {
            byId[p.Id] = p;
        }
    }

    private Shader(string name, UIShaderKind kind, string fragmentSource, params ShaderProperty[] extra)
    {
        Name = name;
        Kind = kind;
        RenderQueue = TransparentQueueDefault;
        VertexSource = UIShaderSource.Vertex;
        FragmentSource = fragmentSource;
        ShaderProperty[] common =
        [
            Property("_Color", ShaderPropertyKind.Color, Vector4.One),
            Property("_Alpha", ShaderPropertyKind.Float, Vector4.One),
            Property("_ClipRectangle", ShaderPropertyKind.Vector, NoClip),
            Property("_MainTex", ShaderPropertyKind.Texture, Vector4.Zero),
        ];
        Properties = [.. common, .. extra];
        foreach (ShaderProperty p in Properties)
        {
            byId[p.Id] = p;
        }
    }

    public string Name { get; }

    public UIShaderKind Kind { get; }

    /// <summary><see cref="WorldShaderKind.None"/> for the UI and text shaders.</summary>
    public WorldShaderKind WorldKind { get; }

    /// <summary>The queue a material of this shader draws in unless it sets its own.</summary>
    public int RenderQueue { get; }

    public IReadOnlyList<ShaderProperty> Properties { get; }

    public static Shader UIDefault => BuiltIn[UIDefaultName];

    public static Shader UIGrayscale => BuiltIn[UIGrayscaleName];

    public static Shader TextSdf => BuiltIn[TextSdfName];

    public static Shader UIBadge => BuiltIn[UIBadgeName];

    public static Shader UnlitColor => BuiltIn[UnlitColorName];

    public static Shader UnlitTexture => BuiltIn[UnlitTextureName];

    public static Shader TransparentTexture => BuiltIn[TransparentTextureName];

    public static Shader Lit => BuiltIn[LitName];

    public static Shader LitTint => BuiltIn[LitTintName];

    public static Shader PlanarShadow => BuiltIn[PlanarShadowName];

    internal string VertexSource { get; }

    internal string FragmentSource { get; }

    /// <summary>The engine's shader of that exact name; null, with one log line, for any other name.</summary>
    public static Shader? Find(string name)
    {
        if (name is not null && BuiltIn.TryGetValue(name, out Shader? shader))
        {
            return shader;
        }

        // Content asks by name every time it makes a material: say so once per name and context.
        HashSet<string>? told = EngineContext.Current?.Facility(static _ => new UnknownShaderNames()).Names;
        if (told is null || told.Add(name ?? ""))
        {
            Log.Warning($"Shader '{name}' is not one of the engine's shaders ({string.Join(", ", BuiltIn.Keys)}).");
        }

        return null;
    }

    /// <summary>The id of a property name: the same for the same name in every run (FNV-1a of the name).</summary>
    public static int PropertyToId(string name) => NameHash.Fnv1a(name);

    public static void SetGlobalColor(string name, Color value) => SetGlobalColor(PropertyToId(name), value);

    /// <summary>A value every material of this context reads for the property unless its shader declares it or it set it.</summary>
    public static void SetGlobalColor(int id, Color value) => ShaderGlobals.Of(EngineContext.Require()).SetValue(id, value.ToVector4());

    public static void SetGlobalFloat(string name, float value) => SetGlobalFloat(PropertyToId(name), value);

    public static void SetGlobalFloat(int id, float value) => ShaderGlobals.Of(EngineContext.Require()).SetValue(id, new Vector4(value, 0f, 0f, 0f));

    public static void SetGlobalVector(string name, Vector4 value) => SetGlobalVector(PropertyToId(name), value);

    public static void SetGlobalVector(int id, Vector4 value) => ShaderGlobals.Of(EngineContext.Require()).SetValue(id, value);

    public static void SetGlobalMatrix(string name, Matrix4x4 value) => SetGlobalMatrix(PropertyToId(name), value);

    public static void SetGlobalMatrix(int id, Matrix4x4 value) => ShaderGlobals.Of(EngineContext.Require()).SetMatrix(id, value);

    public static Color GetGlobalColor(string name) => GetGlobalVector(name) is var v ? new Color(v.X, v.Y, v.Z, v.W) : default;

    public static float GetGlobalFloat(string name) => GetGlobalVector(name).X;

    /// <summary>The global set for the property in the current context; zero when none was.</summary>
    public static Vector4 GetGlobalVector(string name) =>
        ShaderGlobals.Current is { } g && g.TryGetValue(PropertyToId(name), out Vector4 v) ? v : Vector4.Zero;

    public static Matrix4x4 GetGlobalMatrix(string name) =>
        ShaderGlobals.Current is { } g && g.TryGetMatrix(PropertyToId(name), out Matrix4x4 m) ? m : Matrix4x4.Identity;

    public bool HasProperty(int id) => byId.ContainsKey(id);

    public bool HasProperty(string name) => HasProperty(PropertyToId(name));

    public override string ToString() => Name;

    internal bool TryGetProperty(int id, out ShaderProperty property) => byId.TryGetValue(id, out property);

    private static ShaderProperty Property(string name, ShaderPropertyKind kind, Vector4 value) => new(name, PropertyToId(name), kind, value);

    private static Dictionary<string, Shader> Build()
    {
        Shader[] all =
        [
            new(UIDefaultName, UIShaderKind.Default, UIShaderSource.DefaultFragment),
            new(UIGrayscaleName, UIShaderKind.Grayscale, UIShaderSource.GrayscaleFragment),
            new(UIGradientName, UIShaderKind.Gradient, UIShaderSource.GradientFragment, Property("_GradientTex", ShaderPropertyKind.Texture, Vector4.Zero)),
            new(UIOverlayName, UIShaderKind.Overlay, UIShaderSource.OverlayFragment, Property("_OverlayTex", ShaderPropertyKind.Texture, Vector4.Zero)),
            new(
                UIBadgeName,
                UIShaderKind.Badge,
                UIShaderSource.BadgeFragment,
                Property("_BackgroundTex", ShaderPropertyKind.Texture, Vector4.Zero),
                Property("_BackgroundTex_ST", ShaderPropertyKind.Vector, NoScaleOrOffset),
                Property("_IconTex", ShaderPropertyKind.Texture, Vector4.Zero),
                Property("_IconTex_ST", ShaderPropertyKind.Vector, NoScaleOrOffset),
                Property("_BorderTex", ShaderPropertyKind.Texture, Vector4.Zero),
                Property("_BorderTex_ST", ShaderPropertyKind.Vector, NoScaleOrOffset),
                Property("_BorderMaskTex", ShaderPropertyKind.Texture, Vector4.Zero),
                Property("_ColorBot", ShaderPropertyKind.Color, Vector4.One),
                Property("_ColorMid", ShaderPropertyKind.Color, Vector4.One),
                Property("_ColorTop", ShaderPropertyKind.Color, Vector4.One),
                Property(BadgeGradientMiddleName, ShaderPropertyKind.Float, new Vector4(50f, 0f, 0f, 0f))),
            new(
                TextSdfName,
                UIShaderKind.Sdf,
                UIShaderSource.SdfFragment,
                Property("_FaceColor", ShaderPropertyKind.Color, Vector4.One),
                Property("_OutlineColor", ShaderPropertyKind.Color, new Vector4(0f, 0f, 0f, 1f)),
                Property("_OutlineWidth", ShaderPropertyKind.Float, Vector4.Zero),
                Property("_UnderlayColor", ShaderPropertyKind.Color, Vector4.Zero),
                Property("_UnderlayOffset", ShaderPropertyKind.Vector, Vector4.Zero),
                Property("_UnderlaySoftness", ShaderPropertyKind.Float, Vector4.Zero)),
            new(UnlitColorName, WorldShaderKind.UnlitColor, OpaqueQueueDefault, WorldShaderSource.ColorFragment),
            new(UnlitTextureName, WorldShaderKind.UnlitTexture, OpaqueQueueDefault, WorldShaderSource.TextureFragment),
            new(LitName, WorldShaderKind.Lit, OpaqueQueueDefault, WorldShaderSource.TextureFragment, Property("_RimColor", ShaderPropertyKind.Color, Vector4.Zero)),
            new(TransparentTextureName, WorldShaderKind.TransparentTexture, TransparentQueueDefault, WorldShaderSource.TextureFragment),
            new(AdditiveName, WorldShaderKind.Additive, TransparentQueueDefault, WorldShaderSource.TextureFragment),
            new(
                LitTintName,
                WorldShaderKind.LitTint,
                OpaqueQueueDefault,
                WorldShaderSource.HsvFragment,
                Property("_RimColor", ShaderPropertyKind.Color, Vector4.Zero),
                Property("_TintColor", ShaderPropertyKind.Color, Vector4.One),
                Property("_H", ShaderPropertyKind.Float, Vector4.Zero),
                Property("_S", ShaderPropertyKind.Float, new Vector4(1f, 0f, 0f, 0f)),
                Property("_V", ShaderPropertyKind.Float, new Vector4(1f, 0f, 0f, 0f))),

            // The matrix and colour are globals, so the shader declares neither (a declared property hides its global).
            new(PlanarShadowName, WorldShaderKind.PlanarShadow, PlanarShadowQueue, WorldShaderSource.ColorFragment),
        ];
        var map = new Dictionary<string, Shader>(StringComparer.Ordinal);
        foreach (Shader s in all)
        {
            map[s.Name] = s;
        }

        return map;
    }

    private sealed class UnknownShaderNames
    {
        public HashSet<string> Names { get; } = new(StringComparer.Ordinal);
    }
}

using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// A shader with values for its properties. Values are kept by property id
/// (<see cref="Shader.PropertyToId"/>); a property never set reads as the shader's default.
/// <see cref="Version"/> moves on every change, so a backend re-sends uniforms only when needed.
/// </summary>
public sealed class Material : EngineObject
{
    public static readonly int ColorId = Shader.PropertyToId("_Color");
    public static readonly int AlphaId = Shader.PropertyToId("_Alpha");
    public static readonly int ClipRectangleId = Shader.PropertyToId("_ClipRectangle");
    public static readonly int MainTexId = Shader.PropertyToId("_MainTex");
    public static readonly int MainTexStId = Shader.PropertyToId("_MainTex_ST");

    private readonly Dictionary<int, Vector4> values = new();
    private readonly Dictionary<int, Texture2D?> textures = new();
    private readonly Dictionary<int, Matrix4x4> matrices = new();
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private Shader shader;
    private int renderQueue = -1;

    /// <summary>A material of <paramref name="shader"/>; null takes "UI/Default" (with one log line).</summary>
    public Material(Shader? shader)
    {
        if (shader is null)
        {
            Log.Warning("A material was made without a shader; it uses UI/Default.");
            shader = Shader.UIDefault;
        }

        this.shader = shader;
        Name = shader.Name;
    }

    /// <summary>A copy of <paramref name="other"/>: same shader, queue and values, changed apart from then on.</summary>
    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        shader = other.shader;
        Name = other.Name;
        renderQueue = other.renderQueue;
        foreach ((int id, Vector4 v) in other.values)
        {
            values[id] = v;
        }

        foreach ((int id, Texture2D? t) in other.textures)
        {
            textures[id] = t;
        }

        foreach ((int id, Matrix4x4 m) in other.matrices)
        {
            matrices[id] = m;
        }

        keywords.UnionWith(other.keywords);
    }

    public Shader Shader
    {
        get => shader;
        set
        {
            if (value is null)
            {
                Log.Warning($"Material '{Name}' was given no shader; it keeps {shader.Name}.", this);
                return;
            }

            shader = value;
            Version++;
        }
    }

    /// <summary>
    /// The shader's queue unless set (−1 goes back to it): below <see cref="Shader.TransparentQueue"/> opaque,
    /// drawn first with depth writes; from it up transparent, back to front. UI draws in hierarchy order whatever the queue.
    /// </summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : shader.RenderQueue;
        set
        {
            renderQueue = value < 0 ? -1 : Math.Min(value, 5000);
            Version++;
        }
    }

    /// <summary>The "_MainTex_ST" scale.</summary>
    public Vector2 MainTextureScale
    {
        get
        {
            Vector4 st = GetVector(MainTexStId);
            return new Vector2(st.X, st.Y);
        }

        set
        {
            Vector4 st = GetVector(MainTexStId);
            SetVector(MainTexStId, new Vector4(value.X, value.Y, st.Z, st.W));
        }
    }

    /// <summary>The "_MainTex_ST" offset: moving it scrolls the texture without touching the geometry.</summary>
    public Vector2 MainTextureOffset
    {
        get
        {
            Vector4 st = GetVector(MainTexStId);
            return new Vector2(st.Z, st.W);
        }

        set
        {
            Vector4 st = GetVector(MainTexStId);
            SetVector(MainTexStId, new Vector4(st.X, st.Y, value.X, value.Y));
        }
    }

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    /// <summary>Moves on at every change of shader or value.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The keywords switched on, in no order (a copy).</summary>
    public string[] ShaderKeywords => [.. keywords];

    public bool HasProperty(int id) => shader.HasProperty(id) || values.ContainsKey(id) || textures.ContainsKey(id) || matrices.ContainsKey(id);

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToId(name));

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToId(name), value);

    public void SetColor(int id, Color value) => SetValue(id, value.ToVector4());

    public Color GetColor(string name) => GetColor(Shader.PropertyToId(name));

    public Color GetColor(int id)
    {
        Vector4 v = GetValue(id);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToId(name), value);

    public void SetFloat(int id, float value) => SetValue(id, new Vector4(value, 0, 0, 0));

    public float GetFloat(string name) => GetFloat(Shader.PropertyToId(name));

    public float GetFloat(int id) => GetValue(id).X;

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToId(name), value);

    public void SetVector(int id, Vector4 value) => SetValue(id, value);

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToId(name));

    public Vector4 GetVector(int id) => GetValue(id);

    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToId(name), value);

    public void SetTexture(int id, Texture2D? value)
    {
        textures[id] = value;
        Version++;
    }

    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToId(name));

    /// <summary>The texture set for the property; null when none was, or when it has been destroyed.</summary>
    public Texture2D? GetTexture(int id) => textures.TryGetValue(id, out Texture2D? t) && t.IsAlive() ? t : null;

    public void SetMatrix(string name, Matrix4x4 value) => SetMatrix(Shader.PropertyToId(name), value);

    public void SetMatrix(int id, Matrix4x4 value)
    {
        matrices[id] = value;
        Version++;
    }

    public Matrix4x4 GetMatrix(string name) => GetMatrix(Shader.PropertyToId(name));

    /// <summary>The matrix set here, else the global of that name (<see cref="Shader.SetGlobalMatrix(int, Matrix4x4)"/>), else identity.</summary>
    public Matrix4x4 GetMatrix(int id)
    {
        if (matrices.TryGetValue(id, out Matrix4x4 m))
        {
            return m;
        }

        return ShaderGlobals.Current is { } globals && globals.TryGetMatrix(id, out m) ? m : Matrix4x4.Identity;
    }

    /// <summary>Switches a shader variant on ("_EMISSION", "RIM_ON"); a keyword no shader knows is kept all the same.</summary>
    public void EnableKeyword(string keyword)
    {
        if (!string.IsNullOrEmpty(keyword) && keywords.Add(keyword))
        {
            Version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (!string.IsNullOrEmpty(keyword) && keywords.Remove(keyword))
        {
            Version++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => !string.IsNullOrEmpty(keyword) && keywords.Contains(keyword);

    /// <summary>
    /// Makes this material hold exactly the other's shader, queue, values and keywords: a renderer's drawn
    /// copy under a property block, refreshed in place (the dictionaries keep their capacity).
    /// </summary>
    internal void CopyFrom(Material other)
    {
        shader = other.shader;
        renderQueue = other.renderQueue;
        values.Clear();
        textures.Clear();
        matrices.Clear();
        keywords.Clear();
        foreach (KeyValuePair<int, Vector4> p in other.values)
        {
            values[p.Key] = p.Value;
        }

        foreach (KeyValuePair<int, Texture2D?> p in other.textures)
        {
            textures[p.Key] = p.Value;
        }

        foreach (KeyValuePair<int, Matrix4x4> p in other.matrices)
        {
            matrices[p.Key] = p.Value;
        }

        foreach (string k in other.keywords)
        {
            keywords.Add(k);
        }

        Version++;
    }

    private void SetValue(int id, Vector4 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
        {
            Log.Warning($"Material '{Name}' ignored a value that is not a finite number ({value}).", this);
            return;
        }

        values[id] = value;
        Version++;
    }

    private Vector4 GetValue(int id)
    {
        if (values.TryGetValue(id, out Vector4 v))
        {
            return v;
        }

        if (shader.TryGetProperty(id, out ShaderProperty p))
        {
            return p.Default;
        }

        // A property the shader does not declare reads the global of that name (a shadow colour set once for all).
        if (ShaderGlobals.Current is { } globals && globals.TryGetValue(id, out v))
        {
            return v;
        }

        // Every texture starts unscaled and unmoved, whichever shader declares it.
        return id == MainTexStId ? new Vector4(1f, 1f, 0f, 0f) : Vector4.Zero;
    }
}

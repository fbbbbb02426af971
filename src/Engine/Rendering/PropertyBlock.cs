using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// Values laid over a renderer's materials without copying them: a hit flash, a tint or a texture of one
/// body while every other body keeps the shared material. A renderer keeps a copy of the block it is given
/// (<see cref="Renderer.SetPropertyBlock"/>); reading one back, changing a value and setting it again keeps
/// the values it did not touch.
/// </summary>
public sealed class PropertyBlock
{
    private readonly Dictionary<int, Vector4> values = new();
    private readonly Dictionary<int, Matrix4x4> matrices = new();
    private readonly Dictionary<int, Texture2D?> textures = new();

    /// <summary>Whether it holds no value at all.</summary>
    public bool IsEmpty => values.Count == 0 && matrices.Count == 0 && textures.Count == 0;

    /// <summary>Moves on at every change, so a renderer re-lays its materials only when needed.</summary>
    internal int Version { get; private set; } = 1;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToId(name), value);

    public void SetColor(int id, Color value) => SetValue(id, value.ToVector4());

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToId(name), value);

    public void SetFloat(int id, float value) => SetValue(id, new Vector4(value, 0f, 0f, 0f));

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToId(name), value);

    public void SetVector(int id, Vector4 value) => SetValue(id, value);

    public void SetMatrix(string name, Matrix4x4 value) => SetMatrix(Shader.PropertyToId(name), value);

    public void SetMatrix(int id, Matrix4x4 value)
    {
        matrices[id] = value;
        Version++;
    }

    /// <summary>A texture for this renderer alone ("_MainTex" swaps its skin).</summary>
    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToId(name), value);

    public void SetTexture(int id, Texture2D? value)
    {
        textures[id] = value;
        Version++;
    }

    public Color GetColor(string name) => GetColor(Shader.PropertyToId(name));

    public Color GetColor(int id)
    {
        Vector4 v = GetVector(id);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public float GetFloat(string name) => GetVector(Shader.PropertyToId(name)).X;

    public float GetFloat(int id) => GetVector(id).X;

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToId(name));

    /// <summary>The value set for the property; zero when none was.</summary>
    public Vector4 GetVector(int id) => values.TryGetValue(id, out Vector4 v) ? v : Vector4.Zero;

    public Matrix4x4 GetMatrix(int id) => matrices.TryGetValue(id, out Matrix4x4 m) ? m : Matrix4x4.Identity;

    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToId(name));

    public Texture2D? GetTexture(int id) => textures.TryGetValue(id, out Texture2D? t) && t.IsAlive() ? t : null;

    /// <summary>Whether a value, matrix or texture was set for the property.</summary>
    public bool HasProperty(int id) => values.ContainsKey(id) || matrices.ContainsKey(id) || textures.ContainsKey(id);

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToId(name));

    /// <summary>Drops every value.</summary>
    public void Clear()
    {
        if (IsEmpty)
        {
            return;
        }

        values.Clear();
        matrices.Clear();
        textures.Clear();
        Version++;
    }

    /// <summary>Makes this block hold exactly the other's values (kept capacity: no allocation once warm).</summary>
    internal void CopyFrom(PropertyBlock other)
    {
        if (ReferenceEquals(this, other))
        {
            return;
        }

        values.Clear();
        matrices.Clear();
        textures.Clear();
        foreach (KeyValuePair<int, Vector4> p in other.values)
        {
            values[p.Key] = p.Value;
        }

        foreach (KeyValuePair<int, Matrix4x4> p in other.matrices)
        {
            matrices[p.Key] = p.Value;
        }

        foreach (KeyValuePair<int, Texture2D?> p in other.textures)
        {
            textures[p.Key] = p.Value;
        }

        Version++;
    }

    /// <summary>Lays its values over a material (the renderer's drawn copy).</summary>
    internal void ApplyTo(Material material)
    {
        foreach (KeyValuePair<int, Vector4> p in values)
        {
            material.SetVector(p.Key, p.Value);
        }

        foreach (KeyValuePair<int, Matrix4x4> p in matrices)
        {
            material.SetMatrix(p.Key, p.Value);
        }

        foreach (KeyValuePair<int, Texture2D?> p in textures)
        {
            material.SetTexture(p.Key, p.Value);
        }
    }

    private void SetValue(int id, Vector4 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
        {
            Log.Warning($"A property block ignored a value that is not a finite number ({value}).");
            return;
        }

        values[id] = value;
        Version++;
    }
}

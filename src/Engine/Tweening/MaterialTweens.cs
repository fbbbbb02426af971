using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Tweens of a material's colours and floats by property name; each has the material as its target.</summary>
public static class MaterialTweens
{
    /// <summary>The main colour ("_Color") to <paramref name="endValue"/>.</summary>
    public static Tween ColorTo(this Material material, Color endValue, float duration) =>
        material.ColorTo(endValue, "_Color", duration);

    /// <summary>The colour property <paramref name="property"/> to <paramref name="endValue"/>.</summary>
    public static Tween ColorTo(this Material material, Color endValue, string property, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        int id = Shader.PropertyToId(property);
        return Tween.To(() => material.GetColor(id), v => material.SetColor(id, v), endValue, duration).SetTarget(material);
    }

    /// <summary>Only the alpha of the main colour to <paramref name="endValue"/>.</summary>
    public static Tween FadeTo(this Material material, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        int id = Material.ColorId;
        return Tween.To(() => material.GetColor(id).A, v => material.SetColor(id, material.GetColor(id) with { A = v }), endValue, duration).SetTarget(material);
    }

    /// <summary>The float property <paramref name="property"/> to <paramref name="endValue"/>.</summary>
    public static Tween FloatTo(this Material material, float endValue, string property, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        int id = Shader.PropertyToId(property);
        return Tween.To(() => material.GetFloat(id), v => material.SetFloat(id, v), endValue, duration).SetTarget(material);
    }
}

using Drevik.Battle.Actors.Hits;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The material a bullet model shows for each element, made from the element's colour the first time that element
/// is asked for and then shared by every model holding this holder.
/// </summary>
public sealed class BulletAttributeMaterialHolder
{
    private readonly Dictionary<QbLogicItemType, Color> colours = [];
    private readonly Dictionary<QbLogicItemType, Material> materials = [];

    /// <summary>The elements with a colour.</summary>
    public IReadOnlyCollection<QbLogicItemType> Elements => colours.Keys;

    /// <summary>Gives the element its colour; a material already made for it is made anew.</summary>
    public void SetColor(QbLogicItemType buffType, Color colour)
    {
        colours[buffType] = colour;
        materials.Remove(buffType);
    }

    /// <summary>The element's material; an error and none when the element has no colour here.</summary>
    public Material? GetMaterial(QbLogicItemType buffType)
    {
        if (materials.TryGetValue(buffType, out Material? made) && made.IsAlive())
        {
            return made;
        }

        if (!colours.TryGetValue(buffType, out Color colour))
        {
            qbLog.Error(nameof(BulletAttributeMaterialHolder), "No bullet material for the element " + buffType);
            return null;
        }

        Shader shader = colour.A < 1f ? Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit : Shader.Lit;
        var material = new Material(shader) { Color = colour, Name = "BulletElement/" + buffType };
        materials[buffType] = material;
        return material;
    }
}

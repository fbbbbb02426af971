using Drevik.Battle.Actors.Hits;

namespace Drevik.Battle.Presentation;

/// <summary>The look of one bullet for each element of its shooter: the element's model and effects.</summary>
public sealed class BulletElementalAttributeHolder
{
    private readonly Dictionary<QbLogicItemType, BulletPropertiesData> looks = [];

    /// <summary>The elements with a look.</summary>
    public IReadOnlyCollection<QbLogicItemType> Elements => looks.Keys;

    /// <summary>Gives the element its look.</summary>
    public void Set(QbLogicItemType element, BulletPropertiesData look)
    {
        ArgumentNullException.ThrowIfNull(look);
        looks[element] = look;
    }

    /// <summary>The element's look; none for an element without one.</summary>
    public BulletPropertiesData? Get(QbLogicItemType element) => looks.GetValueOrDefault(element);
}

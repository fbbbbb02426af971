using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Presentation;

/// <summary>A bullet kind whose look follows its shooter's element instead of the shooter's skin.</summary>
public interface IBulletElementalAttributeView
{
    /// <summary>The look for the shooter's element of highest priority; none when it has none.</summary>
    BulletPropertiesData? GetBulletPropertyDataByParentActorElementalAttribute(QbActorBase? shooter);

    /// <summary>The looks by element.</summary>
    BulletElementalAttributeHolder? BulletElementalAttributeHolder { get; }
}

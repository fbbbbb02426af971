using Drevik.Battle.Actors.Base;
using System.Reflection;
using Engine;

namespace Drevik.Battle.Presentation.Views;

/// <summary>
/// The numbered model families' common base: the lasting effects a family makes when its model is taken, from the
/// actor wearing it or, for a model shown alone (the unit-view gallery), from a class id and the model's own node.
/// </summary>
public abstract class NumberedUnitViewController : MonsterViewControllerBase
{
    /// <summary>The family's effects for a model shown without an actor.</summary>
    public void AfterInstantiateWithoutEntity(int classId, float bodyScale) => AfterInstantiateFor(new NumberedViewOwner(classId, bodyScale, Transform));

    protected sealed override void AfterInstantiateImpl(QbActorBase actor) =>
        AfterInstantiateFor(new NumberedViewOwner(actor.ClassId, actor.Config?.BodyScale ?? 1f, actor.IsAlive() ? actor.Transform : null));

    protected virtual void AfterInstantiateFor(NumberedViewOwner owner)
    {
    }

    // A copy of a model must place its effects on its own nodes: descriptors and node lists naming the template's
    // nodes are copied and pointed at the copy's.
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        foreach (PropertyInfo property in GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Node lists (the orbs' and exhausts' places) name the template's nodes as well.
            if (property.PropertyType == typeof(List<Transform>) && property.CanWrite && property.GetValue(this) is List<Transform> nodes)
            {
                property.SetValue(this, nodes.Select(map.Remap).ToList());
                continue;
            }

            if (property.PropertyType != typeof(VfxInstfntiateProperties) || !property.CanWrite
                || property.GetValue(this) is not VfxInstfntiateProperties desc || (desc.ParentTransform is null && desc.VfxUser is null))
            {
                continue;
            }

            VfxInstfntiateProperties copy = VfxInstfntiateProperties.Clone(desc);
            copy.ParentTransform = desc.ParentTransform is { } parent ? map.Remap(parent) : null;
            copy.VfxUser = desc.VfxUser is { } user ? map.Remap(user) : null;
            property.SetValue(this, copy);
        }
    }
}

using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Drevik.Config.Tables;
using Engine;
using Engine.Physics;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Base;

/// <summary>
/// The one template builder of battle actors: per actor id, an object on the "Player" layer with the kind's
/// component, a dynamic body without gravity whose rotation and height are frozen (everything when the row's
/// speed is 0), a capsule sized by the row's body scale and the hit flash. The creator places the copy, sets its
/// creation flags and calls <see cref="QbActorBase.Initialize"/>.
/// </summary>
public static class QbActorTemplates
{
    /// <summary>The capsule radius of a body scale of 1.</summary>
    public const float BaseRadius = 0.5f;

    private const string Tag = nameof(QbActorTemplates);

    /// <summary>The template name of an actor id.</summary>
    public static string TemplateName(int id) => "QbActor_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A new, not yet initialised actor of <paramref name="id"/> at <paramref name="position"/>; an id without an
    /// actor row is refused with one error and nothing is placed.
    /// </summary>
    public static QbActorBase? Create(int id, Vector3 position, Transform? parent = null)
    {
        ConfigTableNamespace.Actors? row = ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id);
        if (row is null)
        {
            qbLog.Error(Tag, "no actor row " + id.ToString(CultureInfo.InvariantCulture) + "; nothing is placed");
            return null;
        }

        return Place(TemplateName(id), row, root => AddKind(root, row), position, parent)?.GetComponent<QbActorBase>();
    }

    /// <summary>
    /// A new, not yet initialised actor of <paramref name="id"/> on its own unit template <paramref name="template"/>:
    /// built as the row templates are, but carrying the kind <typeparamref name="T"/> whatever the row's type. The
    /// template is built from the first row it is asked with; an id without an actor row is refused as above.
    /// </summary>
    public static T? Create<T>(string template, int id, Vector3 position, Transform? parent = null)
        where T : QbActorBase, new()
    {
        ConfigTableNamespace.Actors? row = ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id);
        if (row is null)
        {
            qbLog.Error(Tag, "no actor row " + id.ToString(CultureInfo.InvariantCulture) + "; nothing is placed");
            return null;
        }

        return Place(template, row, static root => root.AddComponent<T>(), position, parent)?.GetComponent<T>();
    }

    private static GameObject? Place(string name, ConfigTableNamespace.Actors row, Action<GameObject> addKind, Vector3 position, Transform? parent)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, b => addKind(Build(b, name, row)));
        }

        GameObject? copy = Templates.Instantiate(name, parent);
        if (copy is not null)
        {
            copy.Transform.Position = position;
        }

        return copy;
    }

    private static GameObject Build(TemplateBuilder builder, string name, ConfigTableNamespace.Actors row)
    {
        GameObject root = builder.Root(name);
        int player = QbLogicLayerHelper.Player;
        if (player >= 0)
        {
            root.Layer = player;
        }

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = row.Speed == 0 ? BodyConstraints.FreezeAll : BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY;

        float scale = row.BodyScale > 0f ? row.BodyScale : 1f;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BaseRadius * scale;
        capsule.Height = 4f * BaseRadius * scale;
        capsule.Center = new Vector3(0f, capsule.Height / 2f, 0f);

        root.AddComponent<QbLogicHit>();
        return root;
    }

    // A numbered kind carries its own class; every other row gets its type's base.
    private static void AddKind(GameObject root, ConfigTableNamespace.Actors row)
    {
        if (QbActorBossBase.AddNumbered(root, row.CharID) || QbActorKinds.AddNumbered(root, row.CharID))
        {
            return;
        }

        switch ((QbActorType)row.TypeID)
        {
            case QbActorType.Hero:
                QbActorHero.AddAbsorbColliders(root);
                root.AddComponent<QbActorHero>();
                break;
            case QbActorType.Boss:
                root.AddComponent<QbActorBossBase>();
                break;
            case QbActorType.Baby:
                root.AddComponent<QbActorBabyBase>();
                break;
            case QbActorType.PartBody:
                root.AddComponent<QbActorPartBodyBase>();
                break;
            case QbActorType.Tower:
                root.AddComponent<QbActorTowerBase>();
                break;
            case QbActorType.Soldier or QbActorType.Elite or QbActorType.ScrollerMonster:
                root.AddComponent<QbActorMonsterBase>();
                break;
            default:
                root.AddComponent<QbActorBase>();
                break;
        }
    }
}

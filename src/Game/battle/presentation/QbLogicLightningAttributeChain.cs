using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Behaviours;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The lightning chain between two actors ("ThunderLine"): keeps the object's <see cref="Lightning"/> stretched from
/// one actor's body centre to the other's while the effect lives. The effect's own countdown gives it back; with an
/// actor or view gone the bolt keeps its last place and target.
/// </summary>
public sealed class QbLogicLightningAttributeChain : QbBehaviourBase
{
    public const string LIGHTNING_ATTRIBUTE_CHAIN_PREFAB_NAME = "ThunderLine";

    /// <summary>How long the template's countdown lets a chain live.</summary>
    public const float LifeTime = 0.45f;

    private Lightning? lightningVC;
    private Transform? selfTr;
    private QbActorBase? from;
    private QbActorBase? to;

    public QbActorBase? From => from;

    public QbActorBase? To => to;

    /// <summary>The bolt it aims; found on its own object at the first binding.</summary>
    public Lightning? Bolt => lightningVC;

    /// <summary>Binds the bolt from one actor to the other and sets it up at once.</summary>
    public void UpdateEntity(QbActorBase fromActor, QbActorBase toActor)
    {
        ArgumentNullException.ThrowIfNull(fromActor);
        ArgumentNullException.ThrowIfNull(toActor);
        from = fromActor;
        to = toActor;
        lightningVC ??= GetComponent<Lightning>();
        selfTr ??= Transform;
        UpdateEntity(setup: true);
    }

    /// <summary>Re-reads both actors' places: sets the bolt up again when <paramref name="setup"/>, else moves its target.</summary>
    public void UpdateEntity(bool setup)
    {
        if (!from.IsAlive() || !to.IsAlive() || from.Body is not { } fromView || to.Body is not { } toView
            || !fromView.IsAlive() || !toView.IsAlive() || lightningVC is null || selfTr is null)
        {
            return;
        }

        selfTr.Position = fromView.DeadNode.Position;
        if (setup)
        {
            lightningVC.Setup(toView.DeadNode.Position);
        }
        else
        {
            lightningVC.TargetPosition = toView.DeadNode.Position;
        }
    }

    public override void UpdateProcess() => UpdateEntity(setup: false);

    protected override void OnDisable()
    {
        base.OnDisable();
        from = null;
        to = null;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        lightningVC = null;
        selfTr = null;
        from = null;
        to = null;
    }
}

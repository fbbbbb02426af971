using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.Presentation;

public partial class QbLogicHitPointsSlider
{
    private bool followsMaxHp;

    /// <summary>The bound actor.</summary>
    public QbActorBase? Actor { get; private set; }

    /// <summary>
    /// Binds the bar; for the own hero, friends and NPCs it follows maximum-HP changes and lays out its
    /// width and marks; then it shows the actor's HP.
    /// </summary>
    public void Init(QbActorBase actor)
    {
        Actor = actor;
        long max = actor.ActorData?.MaxHP ?? 1;
        SetUpHpText();
        SetWidthCap(max);
        if (actor.IsSelf || actor.IsFriend || actor.IsNpc)
        {
            actor.OnMaxHpUpdateEvent += OnMaxHpUpdate;
            followsMaxHp = true;
            Layout(max, BaseHp(actor));
        }

        UpdateHP();
        FollowActor();
    }

    /// <summary>Unbinds and destroys the bar; bars are not pooled.</summary>
    public void DeInit()
    {
        if (followsMaxHp && Actor is not null)
        {
            Actor.OnMaxHpUpdateEvent -= OnMaxHpUpdate;
        }

        followsMaxHp = false;
        Actor = null;
        if (this.IsAlive())
        {
            EngineObject.Destroy(GameObject);
        }
    }

    /// <summary>The actor's HP, maximum and shield points into the bar.</summary>
    public void UpdateHP()
    {
        if (Actor?.ActorData is { } data)
        {
            ApplyHP(data.CurrentHP, data.MaxHP, data.Shield_CurrentHitValue);
        }
    }

    private static long BaseHp(QbActorBase actor) => Math.Max(1, actor.Config?.HP ?? actor.ActorData?.MaxHP ?? 1);

    // A change of the maximum shows its number over the actor, then the bar is laid out anew.
    private void OnMaxHpUpdate(long before, long after, QbActorBase actor)
    {
        QbGameLogic.ShowHPMaxChange(after - before, actor);
        Layout(after, BaseHp(actor));
    }

    partial void FollowActor()
    {
        if (Actor.IsAlive() && !Actor.GetIsDead())
        {
            Follow(Actor.Position, AnchorHeight(Actor));
        }
    }

    /// <summary>The local height of the actor's HP anchor, 0 without a view.</summary>
    public static float AnchorHeight(QbActorBase actor) => actor.Body?.HPMask?.Transform.LocalPosition.Y ?? 0f;
}

/*
 * Listens to the own hero's hit event from start until DeInit; a hit marks the condition failed
 * and has the challenge check its conditions.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;

namespace Drevik.Battle.Session.Challenges;

/// <summary>Untouchable: the first hit the own hero takes fails the challenge.</summary>
public class QbLogic_ChallengeCondition_201 : QbLogic_ChallangeConditionBase
{
    /// <summary>
    /// The hero subscribed to, kept so that DeInit unsubscribes from that one even if Self has
    /// changed.
    /// </summary>
    private QbActorHero? hero;

    protected override void OnInit()
    {
    }

    protected override void OnStart()
    {
        hero = QbGameLogic.Self;
        if (hero is not null)
        {
            hero.OnHittedEvent += OnHitted;
        }
    }

    protected override void OnDeInit()
    {
        if (hero is not null)
        {
            hero.OnHittedEvent -= OnHitted;
            hero = null;
        }
    }

    /// <summary>
    /// Source and value are ignored.
    /// </summary>
    private void OnHitted(QbActorBase? source, long value) => OnFailure();
}

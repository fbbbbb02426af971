using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Hits;

namespace Drevik.Battle.Actors.GloryKill;

/// <summary>The glory-kill controller of a monster: its state decides whether hits pass through it and searches skip it.</summary>
public class QbGloryKillController : QbActorControlBase
{
    public QbGloryKillState State { get; set; } = QbGloryKillState.Available;

    // The finisher's events come with the finisher; the state alone is read here.
    public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
    {
    }
}

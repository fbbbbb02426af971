using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Hits;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Rooms.Objects.Items;

/// <summary>Records, with the battle time they came at, the trap hits and the buffs an actor is sent.</summary>
internal sealed class MapItemProbe : QbActorControlBase
{
    public List<(float Time, long Value)> TrapHits { get; } = [];

    public List<(float Time, int BuffId)> Buffs { get; } = [];

    public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
    {
        if (eventName == QbLogicBattleEvent.OnSingleHit && ((QbLogicHitRecord)data!).Data is { SourceType: QbLogicHitSourceType.Trap } hit)
        {
            TrapHits.Add((QbLogicUpdater.AliveTime, hit.BeforeHit));
        }
        else if (eventName == QbLogicBattleEvent.OnSetBuff)
        {
            Buffs.Add((QbLogicUpdater.AliveTime, ((QbLogicBattleData.QbLogicBuffData)data!).buffId));
        }
    }
}

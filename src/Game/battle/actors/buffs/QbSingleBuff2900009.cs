using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.Actors.Buffs;

/// <summary>
/// The spreading buff: each of its ticks, instead of a hit, gives <see cref="SpreadBuffId"/> to every enemy of the
/// owner within range (the first of the row's params), from the owner, without arguments.
/// </summary>
public class QbSingleBuff2900009 : QbSingleBuffBase
{
    // The registry's result list is shared: a buff given here may query it again before this walk ends.
    private readonly List<QbActorBase> reached = new();
    private float range;

    /// <summary>The buff sent to the neighbours.</summary>
    protected virtual int SpreadBuffId => 1010;

    protected override void OnStart() => range = Param(0);

    protected override void ExcuteBuff(BuffData data)
    {
        if (Actor is not { } owner || !owner.IsAlive() || QbGameLogic.Managers?.ActorIfMade is not { } registry)
        {
            return;
        }

        reached.Clear();
        reached.AddRange(registry.GetRoundSelfEntities(owner, range, false));
        foreach (QbActorBase enemy in reached)
        {
            QbGameLogic.SendBuff(enemy, owner, SpreadBuffId, null);
        }

        reached.Clear();
    }
}

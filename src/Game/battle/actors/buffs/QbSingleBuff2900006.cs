namespace Drevik.Battle.Actors.Buffs;

/// <summary>The poison tick: each amount times the first buff argument, when the event carries one.</summary>
public class QbSingleBuff2900006 : QbSingleBuffBase
{
    protected override float OnValue(float value) => args.Count > 0 ? value * args[0] : value;
}

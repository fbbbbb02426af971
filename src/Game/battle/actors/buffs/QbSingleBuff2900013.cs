namespace Drevik.Battle.Actors.Buffs;

/// <summary>The spreading buff that sends buff 1014.</summary>
public class QbSingleBuff2900013 : QbSingleBuff2900009
{
    protected override int SpreadBuffId => 1014;
}

namespace Drevik.Battle.Actors.Buffs;

/// <summary>The spreading buff that sends buff 1012.</summary>
public class QbSingleBuff2900011 : QbSingleBuff2900009
{
    protected override int SpreadBuffId => 1012;
}

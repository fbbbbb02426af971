namespace Drevik.Battle.Actors.Buffs;

/// <summary>The spreading buff that sends buff 1040.</summary>
public class QbSingleBuff2900039 : QbSingleBuff2900009
{
    protected override int SpreadBuffId => 1040;
}

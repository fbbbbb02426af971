namespace Drevik.Battle.Actors.Buffs;

/// <summary>The plain buff under its own number.</summary>
public class QbSingleBuff2900017 : QbSingleBuff2900008
{
}

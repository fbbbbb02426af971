namespace Drevik.Battle.Actors.Buffs;

/// <summary>The life line under another number.</summary>
public class QbSingleBuff10608 : QbSingleBuff2900016
{
}

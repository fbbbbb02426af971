namespace Drevik.Battle.Actors.Buffs;

/// <summary>The life line under another number.</summary>
public class QbSingleBuff10607 : QbSingleBuff2900016
{
}

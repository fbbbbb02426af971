namespace Drevik.Battle.Actors.Buffs;

/// <summary>The fire tick: the plain buff under its own number.</summary>
public class QbSingleBuff2900002 : QbSingleBuffBase
{
}

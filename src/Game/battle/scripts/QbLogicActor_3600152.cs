namespace Drevik.Battle.Scripts;

/// <summary>A hopping shooter of its own row, acting as the first one (an elite fires the heavier bullet).</summary>
public class QbLogicActor_3600152 : QbLogicActor_3600071
{
}

namespace Drevik.Battle.Scripts;

/// <summary>A restless whirlwind of its own row, acting as the first one.</summary>
public class QbLogicActor_3600151 : QbLogicActor_3600046
{
}

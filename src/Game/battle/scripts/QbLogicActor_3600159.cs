namespace Drevik.Battle.Scripts;

/// <summary>A restless whirlwind of another row, acting as the first one.</summary>
public class QbLogicActor_3600159 : QbLogicActor_3600046
{
}

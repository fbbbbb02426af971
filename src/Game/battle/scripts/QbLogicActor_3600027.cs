namespace Drevik.Battle.Scripts;

/// <summary>A turret shooter of its own row, acting as the first one.</summary>
public class QbLogicActor_3600027 : QbLogicActor_3600025
{
}

namespace Drevik.Battle.Scripts;

/// <summary>A drifter of its own row, acting as the first one.</summary>
public class QbLogicActor_3600089 : QbLogicActor_3600074
{
}

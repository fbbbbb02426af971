namespace Drevik.Battle.Scripts;

/// <summary>A roaming shooter of its own row, acting as 3600074.</summary>
public class QbLogicActor_3600089 : QbLogicActor_3600074
{
}

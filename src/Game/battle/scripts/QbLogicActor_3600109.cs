namespace Drevik.Battle.Scripts;

/// <summary>A sprinter of its own row, acting as the first one.</summary>
public class QbLogicActor_3600109 : QbLogicActor_3600108
{
}

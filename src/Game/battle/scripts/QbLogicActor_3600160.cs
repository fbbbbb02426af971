namespace Drevik.Battle.Scripts;

/// <summary>A leaper of its own row, acting as the first one.</summary>
public class QbLogicActor_3600160 : QbLogicActor_3600052
{
}

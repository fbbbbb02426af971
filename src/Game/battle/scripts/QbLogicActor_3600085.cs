namespace Drevik.Battle.Scripts;

/// <summary>A far walker of its own row, acting as the first one.</summary>
public class QbLogicActor_3600085 : QbLogicActor_3600069
{
}

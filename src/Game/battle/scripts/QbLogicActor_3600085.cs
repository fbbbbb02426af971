namespace Drevik.Battle.Scripts;

/// <summary>A far walker of its own row, acting as 3600069.</summary>
public class QbLogicActor_3600085 : QbLogicActor_3600069
{
}

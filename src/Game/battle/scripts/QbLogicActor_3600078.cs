namespace Drevik.Battle.Scripts;

/// <summary>A walker of its own row, acting as the first one.</summary>
public class QbLogicActor_3600078 : QbLogicActor_3600066
{
}

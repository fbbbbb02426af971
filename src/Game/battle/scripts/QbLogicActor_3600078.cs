namespace Drevik.Battle.Scripts;

/// <summary>A walker of its own row, acting as 3600066.</summary>
public class QbLogicActor_3600078 : QbLogicActor_3600066
{
}

namespace Drevik.Battle.Scripts;

/// <summary>A walker of its own row, acting as the first one, the elite's faster walk included.</summary>
public class QbLogicActor_3600066 : QbLogicActor_3600064
{
}

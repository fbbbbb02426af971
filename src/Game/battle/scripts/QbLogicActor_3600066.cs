namespace Drevik.Battle.Scripts;

/// <summary>A walker of its own row, acting as the first one, its elite speed included.</summary>
public class QbLogicActor_3600066 : QbLogicActor_3600064
{
}

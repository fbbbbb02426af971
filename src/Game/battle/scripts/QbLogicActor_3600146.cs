namespace Drevik.Battle.Scripts;

/// <summary>A charger of its own row, acting as the first one.</summary>
public class QbLogicActor_3600146 : QbLogicActor_3600040
{
}

namespace Drevik.Battle.Scripts;

/// <summary>A dasher of its own row, acting as the first one.</summary>
public class QbLogicActor_3600113 : QbLogicActor_3600041
{
}

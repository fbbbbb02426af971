namespace Drevik.Battle.Scripts;

/// <summary>A companion of its own row, acting as the first of its four.</summary>
public class QbLogicActor_3600039 : QbLogicActor_3600036
{
}

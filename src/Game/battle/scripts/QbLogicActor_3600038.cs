namespace Drevik.Battle.Scripts;

/// <summary>A companion of its own row, acting as the first of its four.</summary>
public class QbLogicActor_3600038 : QbLogicActor_3600036
{
}

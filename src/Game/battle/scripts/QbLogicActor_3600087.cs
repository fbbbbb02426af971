namespace Drevik.Battle.Scripts;

/// <summary>A stepping shooter of its own row, acting as 3600073.</summary>
public class QbLogicActor_3600087 : QbLogicActor_3600073
{
}

namespace Drevik.Battle.Scripts;

/// <summary>A hop shooter of its own row, acting as the first one.</summary>
public class QbLogicActor_3600087 : QbLogicActor_3600073
{
}

namespace Drevik.Battle.Scripts;

/// <summary>A hopping shooter of its own row, acting as the first one.</summary>
public class QbLogicActor_3600150 : QbLogicActor_3600134
{
}

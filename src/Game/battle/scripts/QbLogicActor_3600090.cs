namespace Drevik.Battle.Scripts;

/// <summary>A stalker of its own row, acting as the first one.</summary>
public class QbLogicActor_3600090 : QbLogicActor_3600082
{
}

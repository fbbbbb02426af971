namespace Drevik.Battle.Scripts;

/// <summary>A border warner of its own row, acting as 3600082, the elite's skill included.</summary>
public class QbLogicActor_3600090 : QbLogicActor_3600082
{
}

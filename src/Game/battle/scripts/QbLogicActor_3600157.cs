namespace Drevik.Battle.Scripts;

/// <summary>A rusher of its own row, acting as the first one.</summary>
public class QbLogicActor_3600157 : QbLogicActor_3600057
{
}

namespace Drevik.Battle.Scripts;

/// <summary>A shoot-and-step of its own row, acting as the first one.</summary>
public class QbLogicActor_3600122 : QbLogicActor_3600120
{
}

namespace Drevik.Battle.Scripts;

/// <summary>A blinker of its own row, acting as the first one.</summary>
public class QbLogicActor_3600148 : QbLogicActor_3600044
{
}

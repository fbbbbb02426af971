namespace Drevik.Battle.Scripts;

/// <summary>A bouncer's piece of its own row, acting as the first: it bounces and dies for good.</summary>
public class QbLogicActor_3600099 : QbLogicActor_3600049
{
}

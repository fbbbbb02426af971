namespace Drevik.Battle.Scripts;

/// <summary>A whirlwind of its own row, acting as the first one.</summary>
public class QbLogicActor_3600158 : QbLogicActor_3600045
{
}

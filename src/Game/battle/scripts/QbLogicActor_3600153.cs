namespace Drevik.Battle.Scripts;

/// <summary>An even shooter of its own row, acting as the first one.</summary>
public class QbLogicActor_3600153 : QbLogicActor_3600130
{
}

namespace Drevik.Battle.Scripts;

/// <summary>The high leaper of 3600061 on another monster.</summary>
public class QbLogicActor_3600161 : QbLogicActor_3600061
{
}

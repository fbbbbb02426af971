namespace Drevik.Battle.BehaviourEngine;

/// <summary>The path-finding chaser under another code.</summary>
public class Factory_3020 : Factory_3011
{
}

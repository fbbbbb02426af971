namespace Drevik.LocalServer.Simulated;

/// <summary>What the simulated players say in one language.</summary>
public sealed record SimulatedLines(string[] Greetings, string[] Questions, string[] Answers, string[] Idle);

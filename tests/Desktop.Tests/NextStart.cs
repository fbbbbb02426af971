using Quorbin.Core.Scope;

namespace Desktop.Tests;

/// <summary>The game started again in the same test: a new run starts with a game scope of its own, as a new process does.</summary>
internal static class NextStart
{
    /// <summary>Makes a fresh scope current for the rest of the test (the test's own ends with it).</summary>
    public static void Begin()
    {
        // Left entered on purpose: the test framework restores its own scope when the test ends.
        _ = new GameScope("next start").Enter();
    }
}

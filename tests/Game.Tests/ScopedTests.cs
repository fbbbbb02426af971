// Every test case runs in a game scope of its own (see ScopedTestFramework).
[assembly: Xunit.TestFramework("TestScope.ScopedTestFramework", "Game.Tests")]

using Drevik.LocalServer;

namespace Desktop.Tests;

/// <summary>
/// Runs the executable's entry in the process with standard output and error of its own, for tests of what
/// it prints; runs side by side never write into each other's text.
/// </summary>
internal static class ConsoleRun
{
    public static (int Code, string Output, string Errors) Program(params string[] args) =>
        Program(LocalGameServer.StartInGameAsync, args);

    /// <param name="start">Starts the local server, as <see cref="Drevik.Desktop.LocalServerStart.Starter"/> does for the program.</param>
    /// <param name="args">The command line.</param>
    public static (int Code, string Output, string Errors) Program(Drevik.Desktop.LocalServerStart.Starter start, params string[] args) =>
        Run(start, null, args);

    /// <param name="watch">Called on the run's thread after each of its frames: the test reads the scenes there.</param>
    /// <param name="args">The command line.</param>
    public static (int Code, string Output, string Errors) Watched(Action watch, params string[] args) =>
        Run(LocalGameServer.StartInGameAsync, watch, args);

    /// <param name="start">Starts the local server (a test keeps hold of it).</param>
    /// <param name="watch">Called on the run's thread after each of its frames.</param>
    /// <param name="args">The command line.</param>
    public static (int Code, string Output, string Errors) Watched(Drevik.Desktop.LocalServerStart.Starter start, Action watch, params string[] args) =>
        Run(start, watch, args);

    /// <summary>
    /// A failed run's message: the exit code and the lines that say why (an autoplay's FAILED line, ERROR lines) first,
    /// so the head of the message a test runner shows names the cause; the whole output follows.
    /// </summary>
    public static string Why(int code, string output, string errors)
    {
        IEnumerable<string> causes = (output + "\n" + errors).Split('\n')
            .Where(l => l.Contains("FAILED", StringComparison.Ordinal) || l.StartsWith("ERROR", StringComparison.Ordinal))
            .Take(5);
        return "exit " + code + ": " + string.Join(" | ", causes) + "\n" + output + "\n" + errors;
    }

    private static (int Code, string Output, string Errors) Run(Drevik.Desktop.LocalServerStart.Starter start, Action? watch, string[] args)
    {
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };

        // The local server's start tells its notices from the thread pool while the frames run.
        int code = Drevik.Desktop.Program.Run(args, start, TextWriter.Synchronized(output), TextWriter.Synchronized(errors), watch);
        return (code, output.ToString(), errors.ToString());
    }
}

using Engine;
using Drevik.DevScenes.Boot;

namespace Drevik.Desktop;

/// <summary>
/// Writes the local record once the game runs on a world: polled each frame by the command line's
/// <c>--save-dump</c>, which starts the game on its root scene. A start that cannot reach a world (a failing
/// step, the server sent none, the run ended first) is reported on the error writer with the reason instead. A headless run ends once the dump is
/// written, so its frame count is only a bound.
/// </summary>
internal sealed class SaveDumpOutput
{
    private readonly TextWriter output;
    private readonly TextWriter errors;

    // Where the start-up stood at the last frame: the reason when no world comes.
    private string startLine = "";

    private readonly bool endRun;

    /// <param name="output">Where the record goes.</param>
    /// <param name="errors">Where the reason goes when there is no record to print.</param>
    /// <param name="endRun">End the run once the record is printed.</param>
    public SaveDumpOutput(TextWriter output, TextWriter errors, bool endRun)
    {
        this.output = output;
        this.errors = errors;
        this.endRun = endRun;
    }

    /// <summary>True once the dump has been written or its failure told.</summary>
    public bool Done { get; private set; }

    /// <summary>True once the dump has been written.</summary>
    public bool Written { get; private set; }

    public void Poll()
    {
        if (Done)
        {
            return;
        }

        if (!RecordScene.Ready)
        {
            startLine = StartLine();
            return;
        }

        Done = true;
        foreach (string line in RecordScene.Lines())
        {
            output.WriteLine(line);
        }

        output.Flush();
        Written = true;
        if (endRun)
        {
            Application.Quit();
        }
    }

    /// <summary>Called once the run has ended: a dump not written by then says why.</summary>
    public void RunEnded()
    {
        if (!Done)
        {
            Fail("there was no world when the run ended (" + (startLine.Length > 0 ? startLine : "the game never connected") + ")");
        }
    }

    // The root's start-up as far as it went; empty before the root exists.
    private static string StartLine() => AppScene.RunningRoot() is not { } root
        ? ""
        : root.AwakeComplete
            ? "the start-up ended without a world"
            : "the start-up was at " + root.LoadState + (root.NewPlayerOfferOpen ? ", the server refused the install token" : "");

    private void Fail(string reason)
    {
        Done = true;
        errors.WriteLine("drevik: no save dump: " + reason);
    }
}

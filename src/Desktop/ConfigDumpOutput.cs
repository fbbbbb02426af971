using Engine;
using Drevik.DevScenes.Boot;

namespace Drevik.Desktop;

/// <summary>
/// Writes the configuration dump once the shipped configuration has loaded and its tables are built: polled each
/// frame by the command line's <c>--config-dump</c>. A failed load is reported on the error writer instead. A headless
/// run ends once the dump is written or its failure told, so its frame count is only a bound.
/// </summary>
internal sealed class ConfigDumpOutput
{
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly bool endRun;

    /// <param name="output">Where the dump goes.</param>
    /// <param name="errors">Where the reason goes when the configuration did not load.</param>
    /// <param name="endRun">End the run once the dump is printed or its failure told.</param>
    public ConfigDumpOutput(TextWriter output, TextWriter errors, bool endRun)
    {
        this.output = output;
        this.errors = errors;
        this.endRun = endRun;
    }

    /// <summary>True once the load has ended, well or not.</summary>
    public bool Done { get; private set; }

    /// <summary>True once the dump has been written.</summary>
    public bool Written { get; private set; }

    public void Poll()
    {
        if (Done)
        {
            return;
        }

        ShippedConfigLoad? load = Scene.FindFirst<ShippedConfigLoad>();
        if (load?.Outcome is not string outcome)
        {
            return;
        }

        Done = true;
        if (load.Loaded)
        {
            output.WriteLine(ConfigDump.Text());
            output.Flush();
            Written = true;
        }
        else
        {
            errors.WriteLine("drevik: no configuration dump: " + outcome);
        }

        if (endRun)
        {
            Application.Quit();
        }
    }
}

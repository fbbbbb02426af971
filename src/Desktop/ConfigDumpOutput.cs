using Engine;
using Drevik.DevScenes.Boot;

namespace Drevik.Desktop;

/// <summary>
/// Writes the configuration dump once the shipped configuration has loaded and its tables are built: polled each
/// frame by the command line's <c>--config-dump</c>. A failed load is reported on the error writer instead.
/// </summary>
internal sealed class ConfigDumpOutput
{
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public ConfigDumpOutput(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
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
        if (!load.Loaded)
        {
            errors.WriteLine("drevik: no configuration dump: " + outcome);
            return;
        }

        output.WriteLine(ConfigDump.Text());
        output.Flush();
        Written = true;
    }
}

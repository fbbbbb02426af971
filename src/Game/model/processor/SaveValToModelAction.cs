using Drevik.Model.Modifiers;
using Quorbin.Core.Logging;

namespace Drevik.Model.Processor;

/// <summary>
/// Stores a value at a path of the world (or in one element of the list there): tutorial steps,
/// guides, seen and locked marks. The command's configured rules make the write; the server accepts
/// only the paths of the shipped allow-list, so develop builds warn about any other path at once.
/// </summary>
public sealed class SaveValToModelAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_save_val_to_model";

    public SaveValToModelAction(object? val, bool array, int array_idx, IReadOnlyList<string> path)
        : base(40101, -1, 1, 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        AddParameter("val", val);
        AddParameter("array", array);
        AddParameter("array_idx", array_idx);
        AddParameter("path", path.ToArray());
        // Develop builds and stage runs (against the local server) both check; production never does.
        if ((LogHolder.DevelopBuild || LibModifiers.instance.IsItStage)
            && ProcessorHost.WriteAllowList() is { } allowList && !allowList.Allows(path))
        {
            qbLog.Warn("SaveValToModelAction", "Path not on the model write allow-list: " + string.Join('/', path));
        }
    }

    public override string ActionName() => ACTION_NAME;
}

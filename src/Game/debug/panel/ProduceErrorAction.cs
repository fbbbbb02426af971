using Drevik.Model.Processor;

namespace Drevik.Debug.Panel;

/// <summary>A command that fails on purpose, to watch the error path of the command engine and of the server's answer.</summary>
public sealed class ProduceErrorAction : QbActionBase
{
    public const string ACTION_NAME = "__this_action_produce_error";

    public ProduceErrorAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => ACTION_NAME;
}

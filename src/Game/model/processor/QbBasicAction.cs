namespace Drevik.Model.Processor;

/// <summary>
/// A command whose item, object, state and name the caller gives: commands made by rules, delayed
/// server actions and debug tools. The caller's parameters replace the defaults of the same key.
/// </summary>
public sealed class QbBasicAction : QbActionBase
{
    private readonly string actionName;

    public QbBasicAction(int code, int id, int state, IDictionary<string, object?>? params_, string actionName)
        : base(code, state, id, 0)
    {
        ArgumentNullException.ThrowIfNull(actionName);
        this.actionName = actionName;
        if (params_ is null)
        {
            return;
        }

        foreach ((string key, object? value) in params_)
        {
            AddParameter(key, value);
        }
    }

    public override string ActionName() => actionName;
}

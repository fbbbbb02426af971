using Drevik.Model.Processor;

namespace Drevik.Services;

/// <summary>"process_url": a link's whole address and its query, for the server. No screen of this game sends it.</summary>
public sealed class ProcessUrlAction : QbActionBase
{
    public const string ACTION_NAME = "process_url";

    public ProcessUrlAction(string fullUrl, string query)
        : base(40101, -1, 1, 0)
    {
        AddParameter("full_url", fullUrl);
        AddParameter("query", query);
    }

    public override string ActionName() => ACTION_NAME;
}

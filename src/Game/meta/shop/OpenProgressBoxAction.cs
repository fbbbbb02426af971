using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>Takes the next chapter chest. It names none: the rules pick the next one and judge it by the world.</summary>
public sealed class OpenProgressBoxAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_open_progress_box";

    public OpenProgressBoxAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => ACTION_NAME;
}

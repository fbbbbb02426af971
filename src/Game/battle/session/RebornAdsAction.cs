using Drevik.Model.Processor;

namespace Drevik.Battle.Session;

/// <summary>A revive paid by a watched video; the rules refuse it before the model's next video time.</summary>
public sealed class RebornAdsAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_ad_reborn";

    public RebornAdsAction(string? adToken = null)
        : base(40101, -1, 1, 0)
    {
        AddAdToken(adToken);
    }

    public override string ActionName() => ACTION_NAME;
}

using Drevik.Model.Processor;

namespace Drevik.Meta.Pass;

/// <summary>Asks the rules, dry, for the last level of the season the player has reached.</summary>
public sealed class GetCurrentUnlockedLevelAction : QbActionBase
{
    public GetCurrentUnlockedLevelAction()
        : base(40101, -1, 1, 0)
    {
    }

    /// <summary>"result"/"unlocked_level"; 0 when the rules wrote none or "result" is not a dictionary.</summary>
    public int UnlockedLevel =>
        Parameters.TryGetValue("result", out object? result) && result is IDictionary<string, object?> answer
            ? HeroPassHelper.AnswerInt(answer, "unlocked_level")
            : 0;

    public override string ActionName() => "get_current_unlocked_level";
}

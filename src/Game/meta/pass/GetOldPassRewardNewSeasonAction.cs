namespace Drevik.Meta.Pass;

/// <summary>Claims the next reward of a track of the ending season, before the next one starts.</summary>
public class GetOldPassRewardNewSeasonAction : GetPassRewardAction
{
    public GetOldPassRewardNewSeasonAction(bool golden, bool forDiamond)
        : base(golden, forDiamond)
    {
    }

    public override string ActionName() => "get_old_pass_reward_in_new_season";
}

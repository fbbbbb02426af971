using Drevik.Config.Constants;
using Drevik.Model;

namespace Drevik.Meta.Pass;

public static partial class HeroPassHelper
{
    /// <summary>The running season ("pass/season/id"); 0 while the pass is switched off or no season runs.</summary>
    public static int GetSeasonId() =>
        GlobalConstants.ConfigConstants.golden_pass ? LibModel.instance.ReadInt("pass", "season", "id") : 0;

    /// <summary>True when a season runs and the player owns its golden pass.</summary>
    public static bool GoldenPassBought() => GetSeasonId() >= 1 && LibModel.instance.ReadInt("pass", "season", "golden") > 0;
}

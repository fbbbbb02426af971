using System.Globalization;
using Drevik.Model;
using Drevik.Model.Lua;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Shop;

/// <summary>The stage levels the battle rewards compare: the server program's level of a chapter and the highest reached.</summary>
public static class StageRewardHelper
{
    private const string Tag = nameof(StageRewardHelper);

    /// <summary>
    /// The command program's "get_arena_lvl_required" for the chapter; a failing call or a non-number answer is logged
    /// and reads 0, so a broken program never lifts a reward above what the stage earns.
    /// </summary>
    public static int GetArenaLvlRequired(int arena)
    {
        object? result;
        try
        {
            result = LuaHelper.Instance.CallLuaFunction("get_arena_lvl_required", [arena]);
        }
        catch (Exception e) when (e is NLua.Exceptions.LuaException or InvalidOperationException)
        {
            qbLog.Error(Tag, "get_arena_lvl_required failed for " + arena.ToString(CultureInfo.InvariantCulture) + " (" + e.Message + ")");
            return 0;
        }

        switch (result)
        {
            case int i:
                return i;
            case long l:
                return (int)Math.Clamp(l, int.MinValue, int.MaxValue);
            case double d when !double.IsNaN(d):
                return (int)Math.Clamp(Math.Round(d, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
            default:
                qbLog.Error(Tag, "get_arena_lvl_required returned no number for " + arena.ToString(CultureInfo.InvariantCulture));
                return 0;
        }
    }

    /// <summary>The highest stage level the player has reached: the world's "save_data/mStage/MaxLevel".</summary>
    public static int GetStageMaxLevel() => LibModel.instance.ReadInt("save_data", "mStage", "MaxLevel");
}

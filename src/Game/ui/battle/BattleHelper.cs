using System.Globalization;
using Drevik.Model.Lua;
using Drevik.Save.Local;
using Drevik.UI.Root;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Battle;

/// <summary>
/// The one energy gate before a battle: it checks that the player can pay and shows the spend; the energy itself
/// is taken by the battle's own commands on the server.
/// </summary>
public static class BattleHelper
{
    /// <summary>The cost when the command program has no price function.</summary>
    public const int DefaultBattleEnergyCost = 5;

    /// <summary>How long the home input stays locked while the spend is shown, before the battle starts.</summary>
    public const float EnergyWriteOffDelay = 1.1f;

    public const string SingleBattleCostFunction = "need_energy_for_battle";

    public const string MultiplayerBattleCostFunction = "need_energy_for_multiplayer_battle";

    private const string Tag = nameof(BattleHelper);

    /// <summary>
    /// The energy a battle costs: the command program's price function, rounded to the nearest integer (halves to
    /// even); 5 when the program has no such function; a failing call or a non-number answer is logged and reads 5.
    /// </summary>
    public static int GetBattleEnergyCost(bool multiplayerMode)
    {
        string function = multiplayerMode ? MultiplayerBattleCostFunction : SingleBattleCostFunction;
        LuaHelper lua = LuaHelper.Instance;
        if (!lua.HasFunction(function))
        {
            return DefaultBattleEnergyCost;
        }

        object? result;
        try
        {
            result = lua.CallLuaFunction(function);
        }
        catch (Exception e) when (e is NLua.Exceptions.LuaException or InvalidOperationException)
        {
            qbLog.Error(Tag, function + " failed (" + e.Message + ")");
            return DefaultBattleEnergyCost;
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
                qbLog.Error(Tag, function + " returned no number: " + Convert.ToString(result, CultureInfo.InvariantCulture));
                return DefaultBattleEnergyCost;
        }
    }

    /// <summary>Whether the current energy pays a battle of the mode.</summary>
    public static bool EnoughEnergyForBattle(bool multiplayer) => QbLocalSaveAdapter.GetEnergy() >= GetBattleEnergyCost(multiplayer);

    /// <summary>
    /// Runs <paramref name="callback"/> when the player can pay the battle: at once, or with
    /// <paramref name="showEnergyWriteOff"/> after the spend was shown on the resources bar with the home input
    /// locked for <see cref="EnergyWriteOffDelay"/> seconds. With too little energy the resources bar offers more
    /// (the buy-energy popup) and the callback never runs.
    /// </summary>
    public static void CheckBattle(Action callback, bool multiplayerMode, bool showEnergyWriteOff)
    {
        ArgumentNullException.ThrowIfNull(callback);
        int cost = GetBattleEnergyCost(multiplayerMode);
        if (QbLocalSaveAdapter.GetEnergy() < cost)
        {
            qbLog.Info(Tag, "Not enough energy for a battle (cost " + cost.ToString(CultureInfo.InvariantCulture) + ")");
            ShowEnergyShort();
            return;
        }

        if (!showEnergyWriteOff)
        {
            callback();
            return;
        }

        GameMain.ResourcesTool?.ShowEnergyWriteOff(cost);
        GameMain.HomeTool?.SetGuiLockCooldown(EnergyWriteOffDelay);
        qbTimer.Wait(EnergyWriteOffDelay, callback);
    }

    // The bar offers more energy; without the bar nothing opens.
    private static void ShowEnergyShort() => GameMain.ResourcesTool?.ShowBuyEnergy();
}

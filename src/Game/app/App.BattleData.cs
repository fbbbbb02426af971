using Drevik.Battle.BehaviourEngine;
using Drevik.UI.Root;

namespace Drevik.App;

public sealed partial class App
{
    // The entity path's ranges draw from the running battle's generator, which the main state machine holds.
    internal static void FillBattleDataHook() => QbBattleData.CurrentSource = static () => GameMain.BattleData;
}

using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Tutorial;

namespace Drevik.Battle.Session;

/// <summary>
/// Reports the battle-resume record to the server as the text parameter "battle", taken when the command is made.
/// Nothing is sent before the battle tutorial is finished.
/// </summary>
public sealed class BattleInAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_battle_in";

    public BattleInAction()
        : base(40101, -1, 1, 0)
    {
        AddParameter("battle", LocalSave.Instance.BattleIn_ToJson());
    }

    public override string ActionName() => ACTION_NAME;

    /// <summary>Runs only once the battle tutorial is finished; before that it answers the empty text.</summary>
    public override string Execute(bool dry, bool sendAndCommit, bool doNotLogGets, bool clearDryWorld) =>
        QbLogicGuideManager.BattleTutorFinished ? base.Execute(dry, sendAndCommit, doNotLogGets, clearDryWorld) : "";
}

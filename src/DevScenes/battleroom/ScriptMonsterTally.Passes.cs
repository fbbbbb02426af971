using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.DevScenes.BattleRoom;

// A part of its own: the jumps onto the hero with their landings, and the branch each build of a table chooser drew.
public sealed partial class ScriptMonsterTally
{
    private QbActorMove_1019? jump;
    private QbActorLogicStepBase.QbLogicStepBase? pickedTree;

    /// <summary>Jumps onto the hero begun, and those that came down after taking off.</summary>
    public int Jumps { get; private set; }

    public int Landings { get; private set; }

    /// <summary>The branch each tree build drew, in order, for a script that draws its pass from a table.</summary>
    public List<int> Branches { get; } = new();

    /// <summary>The most builds in a row that drew one branch; 0 before any.</summary>
    public int LongestBranchRun
    {
        get
        {
            int longest = 0;
            int run = 0;
            for (int i = 0; i < Branches.Count; i++)
            {
                run = i > 0 && Branches[i] == Branches[i - 1] ? run + 1 : 1;
                longest = Math.Max(longest, run);
            }

            return longest;
        }
    }

    // A jump ends when another step runs in its place; it landed when it had taken off by then.
    private void CountPasses(QbActorMoveLogicBase? pattern, QbLogicActorBase? logic)
    {
        if (jump is { } flying && !ReferenceEquals(pattern, flying))
        {
            Landings += flying.bPlaySkill ? 1 : 0;
            jump = null;
        }

        if (pattern is QbActorMove_1019 started && !ReferenceEquals(started, jump))
        {
            Jumps++;
            jump = started;
        }

        // A build is told by its first step, as the tree count tells it.
        if (logic is IQbLogicPassChoice chooser && logic.StepsList.Count > 0 && !ReferenceEquals(logic.StepsList[0], pickedTree))
        {
            pickedTree = logic.StepsList[0];
            Branches.Add(chooser.LastPick);
        }
    }
}

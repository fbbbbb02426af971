using System.Globalization;
using Drevik.Text.L10n;
using Drevik.Tutorial.Battle;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Tutorial;

// The battle tutorial's glory-kill answers and the first version's room hints.
public sealed partial class QbLogicGuideManager
{
    /// <summary>The locale key prefix of the first version's hints.</summary>
    public const string GuidePrefixFormat = "tutor_step_";

    private bool isGloryKillStepTutorV2;

    /// <summary>The battle tutorial's step: 0 before its first room, then one per room.</summary>
    public int GuideStep => BattleTutorStep;

    /// <summary>The first version's hint standing in the current room, or none.</summary>
    public GameObject? buttleTutorStepObj { get; private set; }

    /// <summary>
    /// Whether the monsters now being made belong to the glory-kill room (a room's monsters come before its step):
    /// the second version's flag, else the step before the last.
    /// </summary>
    public bool IsNextRoomGloryKill => TutorV2 ? isGloryKillStepTutorV2 : BattleTutorStep + 1 == MaxBattleTutorStep;

    /// <summary>Whether the glory-kill room runs: the second version's flag, else the last hinted step.</summary>
    public bool IsGloryKillStep => TutorV2 ? isGloryKillStepTutorV2 : BattleTutorStep == MaxBattleTutorStep;

    /// <summary>The second version's rooms raise the flag for the waves that teach the glory kill and lower it after.</summary>
    public void SetIsGloryKillStepTutorV2(bool value) => isGloryKillStepTutorV2 = value;

    /// <summary>
    /// The first version's hint of step <paramref name="index"/>: the pooled "Tutor_Step_{index}" with the text of
    /// "tutor_step_{index}"; none (and a warning) when the template is missing or carries no hint.
    /// </summary>
    public static GameObject? GetTutorStepObject(int index)
    {
        TutorStepTemplates.Register();
        string code = TutorStepTemplates.StepTemplate(index);
        GameObject? made = TutorObjects.Take(code);
        if (made is null)
        {
            qbLog.Warn(nameof(QbLogicGuideManager), "GetTutorStepObject: no template " + code);
            return null;
        }

        if (made.GetComponent<TutorStep>() is not { } step)
        {
            qbLog.Warn(nameof(QbLogicGuideManager), "GetTutorStepObject: " + code + " carries no TutorStep");
            EngineObject.Destroy(made);
            return null;
        }

        step.SetText(L10N.GetLocalizedL10NInfo(GuidePrefixFormat + index.ToString(CultureInfo.InvariantCulture)));
        return made;
    }

    /// <summary>Takes the previous room's hint away.</summary>
    public void RemoveLastGuide()
    {
        if (buttleTutorStepObj.IsAlive())
        {
            EngineObject.Destroy(buttleTutorStepObj!);
        }

        buttleTutorStepObj = null;
    }

    // The first version's steps 1 to the last each stand a hint in their room.
    private void PlaceStepHint(Action<GameObject>? addToMap)
    {
        if (TutorV2 || BattleTutorStep < 1 || BattleTutorStep > MaxBattleTutorStep)
        {
            return;
        }

        buttleTutorStepObj = GetTutorStepObject(BattleTutorStep);
        if (buttleTutorStepObj is { } hint)
        {
            addToMap?.Invoke(hint);
        }
    }
}

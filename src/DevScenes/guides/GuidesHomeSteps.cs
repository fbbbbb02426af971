using System.Globalization;
using Drevik.Model;
using Drevik.Tutorial;
using Engine.UI;
using static Drevik.Tutorial.QbLogicGuideManager;

namespace Drevik.DevScenes.Guides;

/// <summary>
/// Steps the home guides on the scene's copy of the bar, one guide at a time, on the lent world: the guide starts
/// (writing 1), its first step points at its bar button, each pressed target reports its step and the next one
/// points at a page target; after the last the guide ends (writing 2). The perks guide has no page and is skipped.
/// </summary>
internal sealed class GuidesHomeSteps
{
    // Which guide, its bar button and its world name.
    private static readonly (string Name, int Bar, string Model)[] Guides =
    [
        ("equipment", 1, GuideEquip.ModelName),
        ("chests", 0, GuideBox.ModelName),
        ("time reward", -1, GuideTimeReward.ModelName),
        ("next battle", 2, NextBattleGuide.ModelName),
    ];

    private int current = -1;
    private int step;
    private GuideUIBase? guide;

    public string Status { get; private set; } = "G: start the equipment guide";

    /// <summary>Starts the next guide from the beginning, its first step on its bar button.</summary>
    public void Next(GuidesPageForm page)
    {
        ArgumentNullException.ThrowIfNull(page);
        guide?.DeInit();
        current = (current + 1) % Guides.Length;
        QbLogicGuideManager guides = QbLogicGuideManager.Instance;
        guide = current switch
        {
            0 => guides.mEquip,
            1 => guides.mBox,
            2 => guides.mTimeReward,
            _ => guides.mNextBattle,
        };

        guide.Init();
        guide.mGuideList.Clear();
        guide.process = GuideUIBase.ProcessStarted;
        guide.GuideStarted();
        step = 0;
        guide.GoNext(0, Target(page, 0), true);
        guide.CheckGuide();
        Tell();
    }

    /// <summary>A button of the page was pressed: the step's own target reports the step and points at the next.</summary>
    public void Pressed(GuidesPageForm page, string name)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (guide is not { IsGuiding: true } || Target(page, step).Name != name)
        {
            return;
        }

        guide.CurrentOver(step);
        step++;
        if (step < guide.guidecount)
        {
            guide.GoNext(step, Target(page, step), true);
        }

        Tell();
    }

    public void Stop() => guide?.DeInit();

    // Step 0 on the guide's bar button (the counter stands for the time reward's button), later ones on the points.
    private RectTransform Target(GuidesPageForm page, int index)
    {
        int bar = Guides[current].Bar;
        if (index == 0)
        {
            return GuidesPageForm.RectOf(bar < 0 ? page.Counter! : page.Bar[bar]);
        }

        return GuidesPageForm.RectOf(page.Points[Math.Min(index - 1, page.Points.Count - 1)]);
    }

    private void Tell()
    {
        if (guide is null)
        {
            return;
        }

        (string name, _, string model) = Guides[current];
        Status = string.Format(
            CultureInfo.InvariantCulture,
            "{0} guide: process {1}, step {2} of {3}, save_data/tutor/{4} = {5} (G: next guide)",
            name,
            guide.process,
            Math.Min(step, guide.guidecount),
            guide.guidecount,
            model,
            LibModel.instance.ReadInt("save_data", "tutor", model));
    }
}

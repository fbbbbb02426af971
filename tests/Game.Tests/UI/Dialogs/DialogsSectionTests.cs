/*
 * Runs DialogsBoxesSection against a test host and checks the message boxes it opens. One test
 * opens the price box directly and follows its counters frame by frame; the other goes in through
 * the keyboard. In both, the section writes its lines to the owner's Calls list.
 */
using Drevik.Model;
using Drevik.UI.Dialogs;
using Engine.Json;
using Drevik.DevScenes.UI;

namespace Game.Tests.UI.Dialogs;

public sealed class DialogsSectionTests
{
    [Fact]
    public void The_price_box_asks_more_gold_than_the_player_owns_and_its_column_counts_up_from_zero()
    {
        using UiHost host = Dialogs.Host();
        // Gold has to be in the model before the box opens, because the box compares its price
        // with it.
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("""{"save_data": {"userInfo": {"Gold": 120}}}""")!;
        var owner = new OwnerTool();
        var section = new DialogsBoxesSection(owner, owner.Calls.Add);
        MessageBoxTool box = section.OpenPriceBox();
        UIFormMessageBox form = Dialogs.Shown(host, box);
        int[] atStart = [.. form.SmoothCounters.Select(s => s!.ShownValue)];

        var seen = new List<int>();
        for (int frame = 0; frame < 150; frame++)
        {
            section.Update();
            host.Step();
            seen.Add(form.SmoothCounters[0]!.ShownValue);
        }

        Assert.Equal([0, 0, 0], atStart);
        Assert.Same(form.NotEnoughResourcesButtonStyle, form.YesButtonCounter!.ValueCounter!.QbFontStyle);
        Assert.Equal(DialogsBoxesSection.Rewards.Select(r => r.Value), form.SmoothCounters.Select(s => s!.ShownValue));
        // The end values alone would also fit a jump, so some frame must show a number strictly
        // between 0 and 250.
        Assert.Contains(seen, v => v is > 0 and < 250);
    }

    // Key 8 asks the watch question; the answer goes to the scene's lines.
    [Theory]
    [InlineData(true, "watch: yes, the camera follows the partner")]
    [InlineData(false, "watch: no, the battle is over")]
    public void Key_8_asks_the_watch_question_and_tells_the_answer(bool yes, string told)
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        var section = new DialogsBoxesSection(owner, owner.Calls.Add);
        host.Host.Input.Tap(Engine.Key.Alpha8);
        bool opened = false;
        // Up to four frames are tried, and the loop stops at the first Update that reports an
        // opened box.
        for (int frame = 0; frame < 4 && !opened; frame++)
        {
            host.Step();
            opened = section.Update();
        }

        var box = Assert.IsType<MessageBoxTool>(owner.ChildTool);
        UIFormMessageBox form = Dialogs.Shown(host, box);
        if (yes)
        {
            form.YesClickHandler();
        }
        else
        {
            form.NoClickHandler();
        }

        // The answer can come some frames after the handler call, hence the wait with a limit of
        // 120.
        host.StepUntil(() => owner.Calls.Count > 0, 120);

        Assert.True(opened);
        Assert.Equal([told], owner.Calls);
    }
}

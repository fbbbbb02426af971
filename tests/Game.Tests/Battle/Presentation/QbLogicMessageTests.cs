/*
 * Checks the hero's speech bubble from delay and typing through to fade and completion, along with
 * the random lines drawn from a list. The constructor registers the templates, spawns a
 * self-controlled hero with 600 HP, takes its bubble and listens for the hidden event. Tests then
 * show a message on the bubble or the hero and advance the room's host to fixed moments, where
 * they read the state, the opacity and the count of hides. The show and hidden events are static,
 * so handlers must be removed afterwards.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Presentation;

/// <summary>The speech bubble of the own hero: its timed show, its wrapping, its hides and its random lines.</summary>
public sealed class QbLogicMessageTests : IDisposable
{
    private readonly ActorRoom room = new(shippedContent: true);
    private readonly QbActorHero hero;
    private readonly QbLogicMessage bubble;
    private int hidden;

    public QbLogicMessageTests()
    {
        // Registered before the spawn, because the hero's bubble is read straight after it and
        // must exist by then.
        AttachViewTemplates.Register();
        hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        bubble = hero.MessageController!;
        // The event is static, so this handler would outlive the test and keep the instance alive;
        // Dispose takes it off again.
        QbLogicMessage.OnMessageHiddenEvent += OnHidden;
    }

    public void Dispose()
    {
        QbLogicMessage.OnMessageHiddenEvent -= OnHidden;
        room.Dispose();
    }

    [Fact]
    public void A_delayed_show_types_in_after_its_delay_is_opaque_a_tenth_later_and_fades_after_its_length()
    {
        // A length of 2 after a delay of 1. The checks fall at 0.9, 1.15, 3.0, 3.15 and 3.27
        // seconds: still hidden, opaque, still opaque at the very end of its length, half faded,
        // and gone.
        bubble.ShowMessage("Careful!", 2f, 1f, null, 0.5f, QbLogicMessage.ArrowSide.Bottom, 0);

        room.Host.RunFor(0.9f);
        Assert.Equal(0f, bubble.AlphaGroup!.Alpha);
        Assert.Equal(0, bubble.Message!.MaxVisibleCharacters);

        room.Host.RunFor(0.25f);
        Assert.Equal(1f, bubble.AlphaGroup.Alpha, 3);
        Assert.True(bubble.Message.MaxVisibleCharacters > 0);

        room.Host.RunFor(1.85f);
        Assert.Equal(1f, bubble.AlphaGroup.Alpha, 3);
        Assert.Equal(QbLogicMessage.States.Active, bubble.State);
        Assert.Equal(0, hidden);

        room.Host.RunFor(0.15f);
        Assert.InRange(bubble.AlphaGroup.Alpha, 0.05f, 0.95f);
        // The hidden event belongs to the end of the fade, not its start, so nothing is counted
        // yet.
        Assert.Equal(0, hidden);

        room.Host.RunFor(0.12f);
        Assert.Equal(QbLogicMessage.States.Completed, bubble.State);
        Assert.Equal(1, hidden);
        Assert.True(hero.IsMessageCompleted());
    }

    [Theory]
    [InlineData(51, 0, true)]
    [InlineData(50, 0, false)]
    [InlineData(20, 10, true)]
    public void A_text_longer_than_the_wrap_limit_is_laid_out_350_wide(int length, int limit, bool wrapped)
    {
        string text = new('a', length);

        // A limit of 0 stands for the default of 50, and only a longer text wraps: 51 letters do,
        // 50 do not. A limit of 10 replaces the default, so 20 letters wrap.
        bubble.ShowMessage(text, 0f, 0f, null, 0.5f, QbLogicMessage.ArrowSide.Bottom, limit);

        Assert.Equal(wrapped, bubble.Message!.WordWrapping);
        if (wrapped)
        {
            Assert.Equal(QbLogicMessage.DefaultWordWrapPreferredWidth, bubble.Message.RectTransform.SizeDelta.X);
        }
        else
        {
            // Without wrapping, the label is exactly as wide as its text asks for.
            Assert.Equal(bubble.Message.GetPreferredValues(0f, 0f).X, bubble.Message.RectTransform.SizeDelta.X, 2);
        }
    }

    [Fact]
    public void A_hide_without_allowance_waits_for_the_typing_and_with_it_hides_once_all_is_printed()
    {
        bubble.ShowMessage("Wait for me", 0f, 0f, null, 0.5f, QbLogicMessage.ArrowSide.Bottom, 0);
        room.Host.Step();

        // Even an instant hide is refused here, and the bubble goes on typing.
        bubble.HideMessage(instantly: true, allowHideWhenPrinted: false);
        Assert.Equal(QbLogicMessage.States.Printing, bubble.State);

        room.Host.RunFor(0.2f);
        Assert.Equal(QbLogicMessage.States.Printing, bubble.State);
        bubble.HideMessage(instantly: true, allowHideWhenPrinted: true);

        Assert.Equal(QbLogicMessage.States.Completed, bubble.State);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void A_random_line_shows_for_2_seconds_at_the_bottom_and_every_line_comes_before_a_repeat()
    {
        string[] lines = ["one", "two", "three"];
        hero.SetRandomMessages([.. lines]);
        var shown = new List<string>();
        void OnShown(QbLogicMessage m, string text) => shown.Add(text);
        // Taken off in the finally block, so that a failed assertion does not leave the handler on
        // the static event.
        QbLogicMessage.OnShowMessageEvent += OnShown;
        try
        {
            for (int i = 0; i < 3; i++)
            {
                hero.PlayRandomMessage(0f);
                Assert.True(bubble.ArrowBottom!.GameObject.ActiveSelf);
                Assert.False(bubble.ArrowTop!.GameObject.ActiveSelf);
                // 2.5 seconds cover the 2 of the line and its fade, so each round starts from a
                // completed bubble.
                room.Host.RunFor(2.5f);
                Assert.Equal(QbLogicMessage.States.Completed, bubble.State);
            }
        }
        finally
        {
            QbLogicMessage.OnShowMessageEvent -= OnShown;
        }

        // The draw order is random, so both sides are sorted; equal lists mean that each line came
        // exactly once.
        Assert.Equal(lines.OrderBy(s => s), shown.OrderBy(s => s));
        Assert.True(hero.LastRandomMessageShowTime() > 0f);
    }

    // Lines left over from the old list are never drawn once a new list is set.
    [Fact]
    public void New_random_lines_renew_the_working_copy()
    {
        hero.SetRandomMessages(["one", "two", "three"]);
        var shown = new List<string>();
        void OnShown(QbLogicMessage m, string text) => shown.Add(text);
        QbLogicMessage.OnShowMessageEvent += OnShown;
        try
        {
            // One draw leaves two old lines unused, and these must be gone after the new list is
            // set.
            hero.PlayRandomMessage(0f);
            room.Host.RunFor(2.5f);
            hero.SetRandomMessages(["new"]);
            // Two draws from a list of one line also show that the working copy fills up again
            // when it runs out.
            for (int i = 0; i < 2; i++)
            {
                hero.PlayRandomMessage(0f);
                room.Host.RunFor(2.5f);
            }
        }
        finally
        {
            QbLogicMessage.OnShowMessageEvent -= OnShown;
        }

        Assert.Equal(["new", "new"], shown.Skip(1));
    }

    [Fact]
    public void A_dead_heros_bubble_ignores_a_show()
    {
        // The loss is far above the hero's 600 HP, so it is dead before the show is asked for. The
        // state stays None, which means that the show never began.
        hero.ChangeHP(null, -100000, isHit: true, rpcSend: false);

        hero.ShowMessage("too late", 2f, 0f);

        Assert.Equal(QbLogicMessage.States.None, bubble.State);
    }

    private void OnHidden(QbLogicMessage m)
    {
        // The event fires for any bubble, so only hides of this hero's own one are counted.
        if (m == bubble)
        {
            hidden++;
        }
    }
}

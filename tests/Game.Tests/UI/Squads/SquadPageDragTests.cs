/*
 * Sends scripted mouse input to the chat list inside the home strip and checks which of the two
 * takes the drag. Open brings up the squad page and returns the main tool, the strip and the list;
 * Drag presses on the list and moves in even steps, leaving the button down. The tests compare
 * positions from before and during the drag, then release and check which page is selected.
 */
using System.Numerics;
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.UI.Chat;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;
using Game.Tests.UI.Chat;
using Game.Tests.UI.Home;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Squads;

/// <summary>
/// The mouse on the squad page's chat list, as the game opens it: a sideways drag on the list moves the home strip
/// with the finger, an upward one scrolls the list and leaves the strip. The screen is 540 × 960 pixels over a
/// 720-unit-wide canvas.
/// </summary>
public sealed class SquadPageDragTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}}""";

    /// <summary>
    /// 540 pixels over 720 units = 0.75, used to turn the strip's movement in canvas units into
    /// mouse pixels.
    /// </summary>
    private const float PixelsPerUnit = 0.75f;

    private static readonly Vector2 OnTheList = new(270f, 520f);

    private readonly HomeHost host = new(World);
    private readonly FakeGlobalChatSource source = new();

    public SquadPageDragTests()
    {
        // Registered before Open resolves the helper, so the page reads this source. Its forty
        // lines give the list enough rows to scroll.
        host.Ui.Container.RegisterSingleton(() => new GlobalChatHelper(source));
        for (int i = 0; i < 40; i++)
        {
            source.Lines.Add(new ChatMessage
            {
                type = ChatMessageMode.GlobalChatMessage,
                message = "line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                sender_name = "Oskar",
                sender_uid = "Oskar",
                sender_level = 3,
                locale = "en",
            });
        }
    }

    private ScriptedInput Input => host.Ui.Host.Input;

    public void Dispose()
    {
        GameMain.Clear();
        host.Dispose();
    }

    // The squad page is the strip's last: a drag to the right brings the page before it in from the left.
    [Fact]
    public void A_sideways_drag_on_the_chat_list_moves_the_strip_with_the_finger_and_snaps_to_the_page_before()
    {
        (MainTool main, UISnapScrolling strip, UIScrollList list) = Open();
        float start = StripX(strip);
        // Remembers the data behind a row and not its widget, because a widget can be bound to
        // other data while the list moves.
        IScrollItemData row = list.GetFirstVisibleWidget(list.GetVisibleWidgets(fullyVisible: false))!.ScrollItemData!;
        float listBefore = RowTop(list, row);

        Drag(new Vector2(300f, 0f), 40);

        Assert.True(strip.IsScrolling);
        float moved = (StripX(strip) - start) * PixelsPerUnit;
        // The strip may lag the mouse by the distance needed to recognise a drag plus 10 pixels,
        // but may not run ahead of it; the extra 0.01 is for rounding.
        Assert.InRange(moved, 300f - EventSystem.Current!.PixelDragThreshold - 10f, 300.01f);
        Assert.Equal(listBefore, RowTop(list, row), 1);

        // The mouse rests for 20 steps before the release, so the button is not let go in the
        // middle of a movement.
        host.Step(20);
        Input.MouseUp();
        host.Ui.Host.RunFor(1f);
        Assert.Equal(UIContentType.DualMode, main.GetSelectedContentType());
    }

    [Fact]
    public void A_vertical_drag_on_the_chat_list_scrolls_the_list_and_leaves_the_strip()
    {
        (MainTool main, UISnapScrolling strip, UIScrollList list) = Open();
        float start = StripX(strip);
        IScrollItemData row = list.GetFirstVisibleWidget(list.GetVisibleWidgets(fullyVisible: false))!.ScrollItemData!;
        float listBefore = RowTop(list, row);

        Drag(new Vector2(0f, 150f), 15);

        Assert.False(strip.IsScrolling);
        // Compared without a tolerance: a vertical drag may not shift the strip at all.
        Assert.Equal(start, StripX(strip));
        Assert.True(MathF.Abs(RowTop(list, row) - listBefore) > 50f, "the list moved by " + (RowTop(list, row) - listBefore));
        Input.MouseUp();
        host.Ui.Host.RunFor(1f);
        Assert.Equal(UIContentType.Squad, main.GetSelectedContentType());
    }

    private static float StripX(UISnapScrolling strip) => ((RectTransform)strip.Transform).AnchoredPosition.X;

    // Where a row stands on screen: the content's own position shifts whenever a row is bound or recycled.
    private static float RowTop(UIScrollList list, IScrollItemData row)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        // Single throws if the row is no longer bound, so the followed row has to stay in the
        // list's bound set during the drag.
        list.Bound.Single(w => ReferenceEquals(w.ScrollItemData, row)).rectTransform!.GetWorldCorners(corners);
        return corners[1].Y;
    }

    /// <summary>
    /// The user name, the chat helper and GameMain.Init come in this order before the page is
    /// selected; a player without a name would get the login group and no chat tool. The 90 steps
    /// let the page come to rest before positions are measured.
    /// </summary>
    private (MainTool Main, UISnapScrolling Strip, UIScrollList List) Open()
    {
        UserInfo.get!.userName = "Wolfram";
        ContainerHolder.Container!.Resolve<GlobalChatHelper>().Initialize();
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, false);
        host.Step(90);
        var chat = Assert.IsType<GlobalChatTool>(main.SquadTool!.ChildTool);
        UIScrollList list = Assert.IsType<UIGlobalChatContentWidget>(chat.Widget).ChatScrollList!;
        return (main, main.GetMainContentSnapScroller()!, list);
    }

    /// <summary>
    /// Moves to the list and presses in separate frames, then covers the distance evenly: 300
    /// pixels in 40 frames is 7.5 a frame. The button stays down so that the caller can check the
    /// state during the drag and must release it.
    /// </summary>
    private void Drag(Vector2 by, int frames)
    {
        Input.MouseMove(OnTheList);
        host.Step();
        Input.MouseDown();
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.MouseMove(OnTheList + (by * i / frames));
            host.Step();
        }
    }
}

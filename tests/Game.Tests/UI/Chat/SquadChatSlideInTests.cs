/*
 * Steps the squad chat list frame by frame and checks where its rows lie while a new line arrives.
 * Each test fills the fake source, opens the chat through OpenChat, then adds a notice to the
 * source and announces it through SmartFoxManager. Positions are read from world corners during
 * the movement as well as at its end, so a blank strip or a stray hit in one checked frame is
 * enough to fail. The constructor sets process-wide clocks and locale, which is why it runs before
 * any screen is opened.
 */
using System.Numerics;
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Config;
using Drevik.Meta.Squads;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.Text.L10n;
using Drevik.UI.Chat;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Game.Tests.Chat;
using Game.Tests.UI.Home;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;
using Engine;
using Engine.UI;
using Game.Tests.UI.Scroll;

namespace Game.Tests.UI.Chat;

/// <summary>A new line gliding into the squad chat's list, over the real templates and a stand-in squad room.</summary>
public sealed class SquadChatSlideInTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}, "user": {"squad": {"request_at": 0}}}""";
    /// <summary>
    /// Both clocks answer with this second, and Entry counts up from 1000 seconds before it, so the
    /// lines used here (ts 1 to 20) lie in the past.
    /// </summary>
    private const int Now = 1_800_000_000;
    private const string Me = "me-id";

    private readonly HomeHost host = new(World);
    private readonly FakeSquadChatSource source = new() { Now = Now };
    public SquadChatSlideInTests()
    {
        // OpenChat resolves the helper later, so the registration has to be in place by then for
        // the chat to read the fake room.
        host.Ui.Container.RegisterSingleton(() => new SquadChatHelper(source));
        ProcessorHost.ServerTimeSec = () => Now;
        ServerClock.SetSource(() => source.Now);
        ConfigLoader.CurrentLocale = "en";
        L10N.Localization = "EN";
    }

    public void Dispose()
    {
        GameMain.Clear();
        host.Dispose();
    }

    // a new notice alone; the same with the list rebound halfway through its glide, as a request's refresh does
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_new_line_glides_in_from_below_with_the_top_of_the_list_covered_by_bound_rows_all_the_way(int rebindAtFrame)
    {
        for (int i = 1; i <= 12; i++)
        {
            source.All.Add(Entry(i, "b", ChatMessageMode.Message));
        }

        UISquadControlContentWidget content = OpenChat();
        UIScrollList list = content.ChatScrollList!;
        // Precondition: the twelve lines overflow the view. In a list that fits, the top would not
        // have to stay covered by scrolling rows.
        Assert.False(list.ContentSizeLessThenScrollSize);

        ChatMessage notice = Entry(20, "c", ChatMessageMode.MessageToRoom);
        source.All.Add(notice);
        // The source already holds the notice when it is announced, so a refresh that reads the
        // room again finds it too.
        SmartFoxManager.NotifyNewPublicMessage(notice);
        var lows = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            // The case -1 never equals a frame number, so that run has no rebind.
            if (frame == rebindAtFrame)
            {
                content.UpdateChatScrollList(content.Messages, dontCheckSpinner: false);
            }

            host.Step();
            // Y grows upwards, so a gap of zero or more means the first bound row reaches the
            // view's top edge or passes it. A negative gap is blank space; half a unit is allowed
            // for rounding.
            float gap = ListFixture.TopOf(list.Bound[0]) - ViewTop(list);
            Assert.True(gap >= -0.5f, $"frame {frame}: the first bound row's top is {-gap:F1} below the list's top; rows bound: {Bound(list)}");
            lows.Add(BottomOf(Widget(list, notice)));
        }

        // Left alone it starts below the view's bottom and rises a little every frame; a rebind ends the glide
        // and the tab puts the list at its end instead.
        UIScrollItem row = Widget(list, notice);
        if (rebindAtFrame < 0)
        {
            Assert.True(lows[0] < ViewBottom(list) - 0.5f, $"the line starts below the view: {lows[0]:F1} against {ViewBottom(list):F1}");
            // The 120 samples give 119 neighbouring pairs, and more than 10 must rise. A line that
            // jumped into place would give only one rise.
            Assert.True(lows.Zip(lows.Skip(1)).Count(p => p.Second > p.First) > 10, "the line glides up over many frames");
        }

        Assert.True(list.ChildRectFullVisible(row.rectTransform!), $"the new line ends fully in view; rows bound: {Bound(list)}");
    }

    // The out-of-view pointer's press is a smooth scroll-to of the row (speed 1): once a new line has glided in,
    // it brings a row far above the view fully back, with rows bound all the way.
    [Fact]
    public void After_a_new_line_a_scroll_to_a_row_above_the_view_brings_it_fully_into_it()
    {
        for (int i = 1; i <= 12; i++)
        {
            source.All.Add(Entry(i, "b", ChatMessageMode.Message));
        }

        UISquadControlContentWidget content = OpenChat();
        UIScrollList list = content.ChatScrollList!;
        ChatMessage notice = Entry(20, "c", ChatMessageMode.MessageToRoom);
        source.All.Add(notice);
        SmartFoxManager.NotifyNewPublicMessage(notice);
        host.Step(120);
        ChatMessage target = source.All[2];
        Assert.DoesNotContain(list.Bound, w => ReferenceEquals(w.ScrollItemData, target));

        list.ScrollTo(list.ItemsData!.IndexOf(target), true, 1f, null);
        // TargetIndex goes back to -1 when the scroll ends. The limit of 600 frames keeps a scroll
        // that never ends from hanging the test; the final visibility check then judges the
        // result.
        for (int frame = 0; frame < 600 && list.TargetIndex != -1; frame++)
        {
            host.Step();
            Assert.True(ListFixture.TopOf(list.Bound[0]) >= ViewTop(list) - 0.5f, $"frame {frame}: blank above the first row; rows bound: {Bound(list)}");
        }

        host.Step(30);
        Assert.True(list.ChildRectFullVisible(Widget(list, target).rectTransform!), $"the row ends fully in view; rows bound: {Bound(list)}");
    }

    // While a new line glides in, rows pass under the header: a press there must reach the header's buttons, never a
    // row drawn past the list's top edge.
    [Fact]
    public void While_a_new_line_glides_in_no_press_above_the_list_reaches_a_row()
    {
        for (int i = 1; i <= 12; i++)
        {
            source.All.Add(Entry(i, "b", i % 3 == 0 ? ChatMessageMode.DonateMessage : ChatMessageMode.Message));
        }

        UISquadControlContentWidget content = OpenChat();
        UIScrollList list = content.ChatScrollList!;
        GameObject menu = content.MenuButton!;
        ChatMessage notice = Entry(20, "c", ChatMessageMode.MessageToRoom);
        source.All.Add(notice);
        SmartFoxManager.NotifyNewPublicMessage(notice);
        var hits = new List<RaycastResult>();
        Vector3[] view = Corners(list.scrollRect!.Transform);
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            Vector3[] button = Corners(menu.Transform);
            // Opposite corners 0 and 2 average to the button's centre. They are read again after
            // each step, while the view's corners are taken once before the loop.
            GraphicRaycaster.RaycastAll(new Vector2((button[0].X + button[2].X) / 2f, (button[0].Y + button[2].Y) / 2f), hits);
            Assert.True(hits.Count > 0 && hits[0].GameObject.Transform.IsChildOf(menu.Transform), $"frame {frame}: the menu's press reached {(hits.Count > 0 ? hits[0].GameObject.Name : "nothing")}");
            // Probes a grid over the strip above the list: heights from 2 to 116 units over the
            // top edge in steps of 6, and a point every 40 units across.
            for (float y = view[1].Y + 2f; y < view[1].Y + 120f; y += 6f)
            {
                for (float x = view[0].X + 4f; x < view[2].X; x += 40f)
                {
                    GraphicRaycaster.RaycastAll(new Vector2(x, y), hits);
                    Assert.DoesNotContain(hits, h => h.GameObject.Transform.IsChildOf(list.scrollRect.Content!));
                }
            }
        }
    }

    /// <summary>
    /// Finds the row by the message's identity. Single throws when the message has no bound row or
    /// more than one, so a call also asserts that exactly one row shows it.
    /// </summary>
    private static UIScrollItem Widget(UIScrollList list, ChatMessage message) =>
        list.Bound.Single(w => ReferenceEquals(w.ScrollItemData, message));

    private static string Bound(UIScrollList list) =>
        string.Join(",", list.Bound.Select(b => list.ItemsData!.IndexOf(b.ScrollItemData)));

    private static float ViewTop(UIScrollList list) => Corners(list.scrollRect!.Transform)[1].Y;

    private static float ViewBottom(UIScrollList list) => Corners(list.scrollRect!.Transform)[0].Y;

    private static float BottomOf(UIScrollItem widget) => Corners(widget.rectTransform!)[0].Y;

    /// <summary>
    /// Index 0 is the bottom left corner, 1 the top left and 2 the top right, which the view and
    /// button helpers rely on.
    /// </summary>
    private static Vector3[] Corners(Transform transform)
    {
        var corners = new Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// The number serves as id, text and time offset, so a higher ts is a later line: ts 20 is
    /// stamped 1,799,999,020.
    /// </summary>
    private static ChatMessage Entry(int ts, string uid, ChatMessageMode kind) =>
        new() { sender_uid = uid, sender_name = uid, message = "line " + ts, timestamp = Now - 1000 + ts, id = ts, type = kind, locale = "en" };

    /// <summary>
    /// Sets the player and squad first, then initialises the chat model and the game, and only then
    /// selects the squad page and its chat tab. The steps between let each screen settle before the
    /// next one is looked up.
    /// </summary>
    private UISquadControlContentWidget OpenChat()
    {
        int[] others = [2, 2, 2];
        UserInfo.get!.userName = "Wolfram";
        UserInfo.get.setPreferedUserId(Me, static () => { });
        SquadsHelper.squadId = 5;
        SquadsHelper.Squads = [];
        SquadsHelper.OurSquadBasicInfo = new SquadBasicInfo { id = 5, name = "Owls", role = 0 };
        // The mates get the uids "a", "b" and "c" from their index, so the senders used in the
        // tests are members of this squad.
        SquadsHelper.OurSquadInfo = new SquadInfo
        {
            id = 5,
            name = "Owls",
            members_count = others.Length + 1,
            members = [new SquadMember { uid = Me, type = 0 }, .. others.Select((type, i) => new SquadMember { uid = ((char)('a' + i)).ToString(), type = type })],
        };
        ContainerHolder.Container!.Resolve<SquadChatHelper>().Initialize();
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, false);
        host.Step(60);
        main.SquadTool!.SelectChatTab();
        host.Step(60);
        return Assert.IsType<SquadControlTool>(main.SquadTool.ChildTool).Widget!;
    }
}

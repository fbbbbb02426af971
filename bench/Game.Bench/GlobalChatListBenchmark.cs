using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Chat;
using Drevik.Config.Packing;
using Drevik.Text.Styled;
using Drevik.UI.Chat;
using Drevik.UI.Root;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// The global chat tab's list over a full room of 500 lines, on the shipped chat templates: the list handed over
/// and populated as a history page or a rebuild does it; one frame of the list scrolling end to end at 2,000
/// units a second; and one live line listed (the oldest dropping out, as the model keeps 500) and slid in.
/// Budgets: populate under 2 ms; scrolling 0 B per frame with at most the rows in view (a partly visible row
/// counts) plus 3 bound, within the engine's 10 (ENGINE.md §22 row 10); a live line under 0.3 ms.
/// </summary>
[MemoryDiagnoser]
public class GlobalChatListBenchmark
{
    private const int Lines = 500;
    private const int LiveLines = 64;
    private const float Speed = 2000f;

    private readonly List<ChatMessage> lines = new(Lines + 1);
    private readonly ChatMessage[] live = new ChatMessage[LiveLines];
    private readonly ChatDataHelperForTools helper = new((_, _) => { });
    private GameScope.Entry run;
    private HeadlessHost host = null!;
    private UIGlobalChatContentWidget content = null!;
    private RectTransform listContent = null!;
    private Action<ChatMessage> slide = null!;
    private float direction = 1f;
    private int nextLive;
    private int mostBound;

    [GlobalSetup]
    public void Setup()
    {
        run = new GameScope("bench").Enter();
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        host = new HeadlessHost(new EngineOptions { ContentFolder = shipped });
        host.Step();
        BenchUiHost.WireScreens();
        StyledTextAssets.Register();
        ProceduralAtlases.Register();
        ZarnContainer container = ContainerHolder.Container!;
        container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        container.Resolve<AtlasesManager>();
        ChatTemplates.Register();

        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        RectTransform holder = canvas.GameObject.AddComponent<RectTransform>();
        holder.SizeDelta = new Vector2(720f, 1280f);
        content = Templates.Instantiate(UITemplates.Folder + nameof(UIGlobalChatContentWidget), canvas.Transform)!.GetComponent<UIGlobalChatContentWidget>()
            ?? throw new InvalidOperationException("no global chat content");
        content.ChatFilter = [ChatMessageMode.GlobalChatMessage];
        content.ResetFirstTimeRefresh();
        content.ShowChatGroup();
        slide = content.ShowMessageSlightly;
        listContent = content.ChatScrollList!.scrollRect!.Content!;

        for (int i = 0; i < Lines; i++)
        {
            lines.Add(Line(i));
        }

        for (int i = 0; i < LiveLines; i++)
        {
            live[i] = Line(Lines + i);
        }

        // The root canvas takes the screen's size (540 x 960 headless) at its first frame, as the game's UI root
        // has long done before a chat tab opens. A fill before that binds the rows of the 1,280-unit canvas's
        // taller view (7 rows and 3 spares), and the list keeps its widgets until the next fill or until it is
        // switched off, so the guard below would read the rows of a view that no longer exists.
        host.Step(2);
        Populate();
        host.Step(5);
        if (content.ChatScrollList.ItemsData?.Count != Lines || content.ChatScrollList.BoundCount == 0)
        {
            throw new InvalidOperationException("the list does not hold every line, or shows none");
        }

        // One pass down and back makes every widget the view needs. The claim on bound rows: the rows in view, a
        // partly visible one counted, plus 3; a first fill at the top binds that many (the missing leading spare,
        // the trailing spare and one more), and recycling keeps the count from then on.
        int mostVisible = 0;
        for (int i = 0; i < 4000; i++)
        {
            ScrollFrame();
            mostVisible = Math.Max(mostVisible, content.ChatScrollList.GetVisibleWidgets(false).Count);
        }

        if (mostBound > mostVisible + 3)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0} rows bound at most, more than {1} rows in view (partly visible ones counted) plus 3", mostBound, mostVisible));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
        run.Dispose();
    }

    [Benchmark(Description = "500 global lines handed to the chat list and populated (budget: < 2 ms)")]
    public void Populate()
    {
        host.Context.MakeCurrent();
        helper.ResetLastChatMessage();
        ChatDataHelperForTools.UpdateChatScrollList(content, lines, dontCheckSpinner: false);
    }

    [Benchmark(Description = "One frame of the 500-line chat list scrolling at 2,000 units/s (budget: 0 B per frame, rows <= in view + 3, partly visible counted)")]
    public void ScrollingFrame()
    {
        host.Context.MakeCurrent();
        ScrollFrame();
    }

    [Benchmark(Description = "One live line listed in a full 500-line room and slid in (budget: < 0.3 ms)")]
    public void LiveLine()
    {
        host.Context.MakeCurrent();
        ChatMessage line = live[nextLive];
        nextLive = (nextLive + 1) % LiveLines;
        lines.RemoveAt(0);
        lines.Add(line);
        helper.OnNewChatMessageEventHandler(line, content, lines);
        helper.ShowLastNewMessageSlightly(slide);
    }

    private void ScrollFrame()
    {
        int first = content.ChatScrollList!.GetFirstVisibleWidgetDataIndex();
        if (first >= Lines - 12)
        {
            direction = -1f;
        }
        else if (first <= 0)
        {
            direction = 1f;
        }

        listContent.AnchoredPosition += new Vector2(0f, direction * Speed / 60f);
        host.Step();
        mostBound = Math.Max(mostBound, content.ChatScrollList.BoundCount);
    }

    // Lines of several lengths from a few senders, some with a squad, as a busy room has them.
    private static ChatMessage Line(int i) => new()
    {
        id = i,
        type = ChatMessageMode.GlobalChatMessage,
        message = new string('w', 8 + (i * 37 % 120)) + " " + i.ToString(CultureInfo.InvariantCulture),
        sender_name = "p" + (i % 23).ToString(CultureInfo.InvariantCulture),
        sender_display_name = "Player " + (i % 23).ToString(CultureInfo.InvariantCulture),
        sender_squad_name = i % 3 == 0 ? "Wolves" : null,
        sender_level = 1 + (i % 40),
        locale = "en",
        timestamp = 1_000_000 + i,
    };
}

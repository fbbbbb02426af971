using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Chat;
using Drevik.Online;
using Drevik.UI.Chat;
using Drevik.UI.Root;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Bench;

/// <summary>
/// One card request row of the squad chat, in the running game at home, rebound to another member's request
/// (both senders' online states held): the card, the player's count, the bar and the buttons refilled, as an
/// online change or a scroll does it. Budget: under 50 µs.
/// </summary>
[MemoryDiagnoser]
public class RequestRowBenchmark
{
    private readonly ChatMessage[] requests = new ChatMessage[2];
    private AppRun run = null!;
    private HeadlessHost host = null!;
    private UIChatMessageWidget row = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        AppRun.SettleQueue(host);
        host.Step(10);
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<RectTransform>().SizeDelta = new Vector2(720f, 1280f);
        UISquadControlContentWidget content = Templates.Instantiate(UITemplates.Folder + nameof(UISquadControlContentWidget), canvas.Transform)!.GetComponent<UISquadControlContentWidget>()
            ?? throw new InvalidOperationException("no squad chat content");
        for (int i = 0; i < requests.Length; i++)
        {
            string uid = "mate" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            OnlineStateManager.Instance.UpdateOnlineState(
                uid,
                new Dictionary<string, object?> { ["dnts"] = new Dictionary<string, object?> { ["cc"] = 1 + i, ["l"] = 5, ["ll"] = 3 - i, ["ul"] = 2 } },
                1,
                force: true);
            requests[i] = new ChatMessage { sender_uid = uid, sender_name = uid, timestamp = 100 + i, id = i, type = ChatMessageMode.DonateMessage };
        }

        content.UpdateChatScrollList(requests, dontCheckSpinner: true);
        host.Step(5);
        var rows = new List<UIChatMessageWidget>();
        content.ChatScrollList!.GameObject.GetComponentsInChildren(false, rows);
        row = rows.FirstOrDefault(r => r.ChatMessage is not null) ?? throw new InvalidOperationException("no request row bound");
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "A request row rebound to another member's request (budget < 50 µs)")]
    public int Rebind()
    {
        host.Context.MakeCurrent();
        ChatMessage request = requests[next];
        next ^= 1;
        row.Refresh(request);
        return row.DonateDataCardCode;
    }
}

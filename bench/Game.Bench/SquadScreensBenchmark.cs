using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Config.Packing;
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Badges;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Top;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// The squad screens on the shipped templates: the squads top's 500 rows handed to its list and populated, as the
/// top tab does when the top arrives (the frame that fills it included); and a squad's 30 members ranked by fame and last count's fame, as the squad
/// panel does on every refresh. Budgets: the top under 5 ms; the ranking under 20 µs.
/// </summary>
[MemoryDiagnoser]
public class SquadScreensBenchmark
{
    private const int TopRows = 500;
    private const int Members = 30;

    private readonly SquadMember[] members = new SquadMember[Members];
    private readonly List<SquadInfo> top = new(TopRows);
    private GameScope.Entry run;
    private HeadlessHost host = null!;
    private UISquadsTopContentWidget content = null!;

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
        SquadScreensTemplates.Register();

        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        RectTransform holder = canvas.GameObject.AddComponent<RectTransform>();
        holder.SizeDelta = new Vector2(720f, 1280f);
        content = Templates.Instantiate(UITemplates.Folder + nameof(UISquadsTopContentWidget), canvas.Transform)!.GetComponent<UISquadsTopContentWidget>()
            ?? throw new InvalidOperationException("no squads top content");

        for (int i = 0; i < TopRows; i++)
        {
            var badge = new Badge { icon = (byte)(i % 32), border = (byte)(i % 32), back_new = (byte)(i % 32), red = 200, green = 180, blue = 160 };
            badge.Pack();
            top.Add(new SquadInfo
            {
                id = i + 1,
                name = "Squad " + i.ToString(CultureInfo.InvariantCulture),
                place = i + 1,
                old_place = i + 1 + ((i % 7) - 3),
                total_fame = 100_000 - (i * 150),
                members_count = 1 + (i % 30),
                badge = badge,
            });
        }

        for (int i = 0; i < Members; i++)
        {
            members[i] = new SquadMember { uid = "u" + i.ToString(CultureInfo.InvariantCulture), name = "Member " + i.ToString(CultureInfo.InvariantCulture), type = i == 0 ? 0 : 2 + (i % 3 == 0 ? 1 : 0) };
        }

        PopulateTop();
        host.Step(5);
        if (content.TopSquadsScroll?.ItemsData?.Count != TopRows || content.TopSquadsScroll.BoundCount == 0)
        {
            throw new InvalidOperationException(string.Format(
                CultureInfo.InvariantCulture,
                "the top list holds {0} rows and shows {1}",
                content.TopSquadsScroll?.ItemsData?.Count ?? -1,
                content.TopSquadsScroll?.BoundCount ?? -1));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
        run.Dispose();
    }

    [Benchmark(Description = "500 squads top rows handed to the top list and populated (budget: < 5 ms)")]
    public void PopulateTop()
    {
        host.Context.MakeCurrent();
        content.UpdateTopSquadsScroll(top);

        // The list fills on the next frame: the frame is part of what a player waits for.
        host.Step();
        if (content.LoadingText!.GameObject.ActiveSelf)
        {
            throw new InvalidOperationException("the top list was not populated within its frame");
        }
    }

    [Benchmark(Description = "SortSquadMembers of 30 members: ranks by fame and last count's fame (budget: < 20 µs)")]
    public void SortSquadMembers()
    {
        // Fames that change each call, as a squad's do between refreshes, so every call sorts anew.
        for (int i = 0; i < Members; i++)
        {
            members[i].fame = ((i * 7919) + Environment.TickCount) % 5000;
            members[i].old_fame = (i * 104729) % 5000;
        }

        SquadMemberRanks.SortSquadMembers(members, static _ => false, 0, 0);
    }
}

using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Debug;

namespace Game.Bench;

/// <summary>
/// The debug panel's tree at ten times the catalogue's size: 1,000 generated entries in 40 sections two deep, built
/// from nothing as the panel's tool does on each initialisation, and searched from the root for two words.
/// </summary>
[MemoryDiagnoser]
public class DebugPanelTreeBenchmark
{
    private const int Sections = 40;
    private const int Entries = 1000;

    private static readonly string[] Labels = Enumerable.Range(0, Entries)
        .Select(i => string.Format(CultureInfo.InvariantCulture, "{0} {1} entry {2}", i % 3 == 0 ? "Form" : "Add", i % 5 == 0 ? "Game" : "Gold", i))
        .ToArray();

    private static readonly string[] SectionIds = Enumerable.Range(0, Sections).Select(i => "Section " + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private readonly DebugHelper tree = new();

    [GlobalSetup]
    public void Setup()
    {
        Build();
        tree.Search = "form game";
    }

    [Benchmark(Description = "Tree and 1,000 entries built from nothing (target: < 10 ms)")]
    public int Build()
    {
        tree.Reset();
        tree.CreateRootSection("ROOT");
        for (int s = 0; s < Sections; s++)
        {
            tree.AddSection(SectionIds[s], s < Sections / 2 ? "ROOT" : SectionIds[s - (Sections / 2)], SectionIds[s]);
        }

        for (int i = 0; i < Entries; i++)
        {
            tree.AddElement(new DebugItem(Labels[i], null), SectionIds[i % Sections]);
        }

        return tree.Sections.Count;
    }

    [Benchmark(Description = "Two-word search from the root over 1,000 entries (target: < 1 ms, only the result list allocated)")]
    public int Search() => tree.GetItems()!.Count;
}

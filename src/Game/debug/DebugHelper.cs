using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Debug;

/// <summary>
/// The debug panel's tree: named sections of rows, one of them shown (the active section), and a search that walks
/// the active section and everything under it. The panel's tool builds the tree afresh each time it initialises;
/// the container keeps one for the run. The two statistics switches the panel shows are kept here as well.
/// </summary>
public sealed class DebugHelper
{
    /// <summary>Shorter searches list the whole section: two letters match nearly every row.</summary>
    public const int MinSymbolsForSearch = 3;

    private const string Tag = nameof(DebugHelper);

    private readonly Dictionary<string, DebugSection> sections = new(StringComparer.Ordinal);
    private string? root;
    private DebugSection? activeSection;
    private string search = "";

    /// <summary>Raised when another section becomes the shown one.</summary>
    public event Action? OnOpenSectionEvent;

    /// <summary>Raised when opening a section cleared the search, so the search field empties too.</summary>
    public event Action? OnEmptySearchEvent;

    /// <summary>Logs each analytics record at DEBUG.</summary>
    public bool LogStats
    {
        get => DebugTool.LogStatRequests;
        set => DebugTool.LogStatRequests = value;
    }

    /// <summary>Shows each analytics record as an on-screen message.</summary>
    public bool DisplayStats
    {
        get => DebugTool.MessageStatRequests;
        set => DebugTool.MessageStatRequests = value;
    }

    /// <summary>Destroys the home screen's root tool on the way into a battle.</summary>
    public bool DestroyMainToolInBattle
    {
        get => DebugTool.DestroyMainToolInBattle;
        set => DebugTool.DestroyMainToolInBattle = value;
    }

    /// <summary>The search text: empty, or at least <see cref="MinSymbolsForSearch"/> characters.</summary>
    public string Search
    {
        get => search;
        set => search = value is { Length: >= MinSymbolsForSearch } ? value : "";
    }

    public bool IsSearch => search.Length > 0;

    public DebugSection? ActiveSection => activeSection;

    public bool ActiveSectionIsRoot => activeSection is { Root: true };

    /// <summary>The sections by id, for the tool's checks.</summary>
    public IReadOnlyDictionary<string, DebugSection> Sections => sections;

    public void Reset()
    {
        activeSection = null;
        root = null;
        search = "";
        sections.Clear();
    }

    /// <summary>Makes the root section, titled <paramref name="title"/>, and shows it; a second root of the same title only warns.</summary>
    public void CreateRootSection(string title)
    {
        if (sections.ContainsKey(title))
        {
            qbLog.Warn(Tag, "Root section is exist");
            return;
        }

        root = title;
        activeSection = CreateSection(title, null, title);
    }

    public DebugSection? GetSection(string id) => sections.GetValueOrDefault(id);

    /// <summary>Stores a new section under <paramref name="id"/>, replacing any there.</summary>
    public DebugSection CreateSection(string id, DebugSection? parent, string? title)
    {
        var section = new DebugSection(id, parent, title);
        sections[id] = section;
        return section;
    }

    /// <summary>A section under <paramref name="parentId"/>, with its link row appended to the parent's rows.</summary>
    public DebugSection? AddSection(string id, string parentId, string? title)
    {
        if (!sections.TryGetValue(parentId, out DebugSection? parent))
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "Parent section \"{0}\" not found. Section \"{1}\" will not added", parentId, id));
            return null;
        }

        DebugSection section = CreateSection(id, parent, title);
        parent.Data.Add(new DebugItem("#G[" + section.Title + "]##", OpenSection, section.Id, DebugItem.DebugItemType.category));
        return section;
    }

    /// <summary>Appends <paramref name="item"/> to section <paramref name="sectionId"/> with that section's path; a missing section drops it with a warning.</summary>
    public bool AddElement(DebugItem item, string sectionId)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!sections.TryGetValue(sectionId, out DebugSection? section))
        {
            qbLog.Warn(Tag, "Section \"" + sectionId + "\" not found. Element will not added");
            return false;
        }

        item.Path = GetPath(section);
        section.Data.Add(item);
        return true;
    }

    /// <summary>Appends without a path.</summary>
    public static void Add(DebugItem item, DebugSection section)
    {
        ArgumentNullException.ThrowIfNull(section);
        section.Data.Add(item);
    }

    /// <summary>"/App/Social" for a second-level section, "/App" for a first-level one, empty for the root.</summary>
    public static string GetPath(DebugSection section)
    {
        ArgumentNullException.ThrowIfNull(section);
        return section.Parent is { } parent ? GetPath(parent) + "/" + section.Title : "";
    }

    /// <summary>The rows to show: the search over the active section and every section below it, links included.</summary>
    public List<DebugItem>? GetItems()
    {
        if (activeSection is null)
        {
            qbLog.Error(Tag, "RefreshForm -> _activeSection is null: true");
            return null;
        }

        if (!IsSearch)
        {
            return new List<DebugItem>(activeSection.Data);
        }

        // The search's own list is fresh: it is the result, nothing else is made.
        var found = new List<DebugItem>();
        Collect(activeSection.Data, search.AsSpan().Trim(), true, found, 0);
        return found;
    }

    /// <summary>
    /// The rows of <paramref name="items"/> whose label holds every word of <paramref name="searchText"/> (any case),
    /// each link followed by the matches of its section, depth first; links themselves only when
    /// <paramref name="addSectionsInListFinded"/>. No search gives the list itself. Words are split at each space, so
    /// two spaces make an empty word, which every label holds.
    /// </summary>
    public IReadOnlyList<DebugItem> FindDebugItems(List<DebugItem> items, string? searchText, bool addSectionsInListFinded)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (string.IsNullOrEmpty(searchText))
        {
            return items;
        }

        var found = new List<DebugItem>();
        Collect(items, searchText.AsSpan().Trim(), addSectionsInListFinded, found, 0);
        return found;
    }

    public DebugSection? GetDataOrRoot(string? id) =>
        id is not null && sections.TryGetValue(id, out DebugSection? section) ? section : root is not null ? sections.GetValueOrDefault(root) : null;

    /// <summary>A link's tap: the search clears and the section named by the argument (else the root) shows.</summary>
    public void OpenSection(DebugItem? item, object? arg)
    {
        SetEmptySearch();
        activeSection = GetDataOrRoot(arg?.ToString());
        OnOpenSectionEvent?.Invoke();
    }

    public void SetEmptySearch()
    {
        search = "";
        OnEmptySearchEvent?.Invoke();
    }

    /// <summary>Shows the root; the search stays.</summary>
    public void ReturnRoot()
    {
        activeSection = GetDataOrRoot(root);
        OnOpenSectionEvent?.Invoke();
    }

    /// <summary>Shows the parent section; at the root nothing happens.</summary>
    public void ReturnBack()
    {
        if (activeSection?.Parent is not { } parent)
        {
            return;
        }

        activeSection = parent;
        OnOpenSectionEvent?.Invoke();
    }

    public string GetSectionHeader() => activeSection?.Title ?? "";

    // The tree is built from parents down, so it has no loop; the depth bound keeps a section stored twice under
    // one id (CreateSection replaces) from recursing for ever.
    private const int MaxDepth = 64;

    private void Collect(List<DebugItem> items, ReadOnlySpan<char> words, bool withSections, List<DebugItem> found, int depth)
    {
        foreach (DebugItem item in items)
        {
            bool isCategory = item.ItemType == DebugItem.DebugItemType.category;
            if ((withSections || !isCategory) && Matches(item.Name, words))
            {
                found.Add(item);
            }

            if (isCategory && depth < MaxDepth && item.Arg is string id && sections.TryGetValue(id, out DebugSection? section))
            {
                Collect(section.Data, words, withSections, found, depth + 1);
            }
        }
    }

    private static bool Matches(string name, ReadOnlySpan<char> words)
    {
        foreach (Range range in words.Split(' '))
        {
            if (!name.AsSpan().Contains(words[range], StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One section of the tree: its rows in order and its parent (none for the root).</summary>
    public sealed class DebugSection
    {
        public DebugSection(string id, DebugSection? parent, string? title)
        {
            Id = id;
            Parent = parent;
            Title = string.IsNullOrEmpty(title) ? id : title;
        }

        public string Id { get; }

        public string Title { get; }

        public List<DebugItem> Data { get; } = new();

        public DebugSection? Parent { get; }

        public bool Root => Parent is null;
    }
}

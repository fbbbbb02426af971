using Engine.Content;
using Quorbin.Core.Conversion;

namespace Quorbin.Core.Pools;

/// <summary>
/// What each kind of battle unit needs ready before a battle starts: templates to have idle copies
/// of, and sounds to prewarm. The battle set-up reads it through <see cref="PrewarmHelper.PrewarmDataHolder"/>.
/// </summary>
public sealed class PrewarmDataHolder : DataAsset
{
    private readonly Dictionary<string, Unit> units = new(StringComparer.Ordinal);

    /// <summary>True: a template's <see cref="Template.Count"/> is per unit on the field; false: that many whatever the number of units.</summary>
    public bool MultiplyTemplatesByUnitsCount;

    /// <summary>One entry per unit code, in the stored order.</summary>
    public List<Unit> Units = new();

    /// <summary>The entry of the unit code, or null.</summary>
    public Unit? GetUnit(string code) => units.GetValueOrDefault(code);

    public bool Contains(string code) => units.ContainsKey(code);

    /// <summary>The existing entry of the code, or a new empty one appended and indexed.</summary>
    public Unit Add(string code)
    {
        if (units.TryGetValue(code, out Unit? existing))
        {
            return existing;
        }

        var unit = new Unit { Name = code };
        Units.Add(unit);
        units[code] = unit;
        return unit;
    }

    public void Clear()
    {
        Units.Clear();
        units.Clear();
    }

    /// <summary>Rebuilds the indexes from the lists; for a name listed twice the later entry answers.</summary>
    protected override void OnAfterLoad()
    {
        units.Clear();
        Units ??= new List<Unit>();
        foreach (Unit? unit in Units)
        {
            // A broken entry in the stored list is skipped, not fatal for the whole asset.
            if (unit?.Name is null)
            {
                continue;
            }

            units[unit.Name] = unit;
            unit.RebuildIndex();
        }
    }

    /// <summary>The templates and sounds one unit code needs.</summary>
    public sealed class Unit
    {
        private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

        /// <summary>The unit code: the decimal text of the unit's numeric code.</summary>
        public string Name = "";

        public List<Template> Templates = new();

        /// <summary>Sound names, each listed once.</summary>
        public List<string> Sounds = new();

        /// <summary>Whether the editor shows the entry expanded; not used at run time.</summary>
        public bool foldout;

        public bool Contains(string code) => templates.ContainsKey(code);

        /// <summary>The existing record of the code (its count unchanged), or a new one appended and indexed.</summary>
        public Template Add(string code, int count = 1)
        {
            if (templates.TryGetValue(code, out Template? existing))
            {
                return existing;
            }

            var template = new Template { Name = code, Count = count };
            Templates.Add(template);
            templates[code] = template;
            return template;
        }

        public void AddSound(string sound)
        {
            if (!Sounds.Contains(sound, StringComparer.Ordinal))
            {
                Sounds.Add(sound);
            }
        }

        public void Remove(string code)
        {
            if (templates.Remove(code, out Template? template))
            {
                Templates.Remove(template);
            }
        }

        internal void RebuildIndex()
        {
            templates.Clear();
            Templates ??= new List<Template>();
            Sounds ??= new List<string>();
            foreach (Template? template in Templates)
            {
                if (template?.Name is not null)
                {
                    templates[template.Name] = template;
                }
            }
        }
    }

    /// <summary>A template code as the object pool knows it, and how many copies to prewarm.</summary>
    public sealed class Template
    {
        public string Name = "";

        public int Count;
    }
}

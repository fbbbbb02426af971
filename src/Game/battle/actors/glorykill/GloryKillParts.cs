using Drevik.Battle.Presentation;
using Engine;
using Engine.Content;

namespace Drevik.Battle.Actors.GloryKill;

/// <summary>The pieces one monster body bursts into: the names of their effect objects.</summary>
public sealed class GloryKillParts : DataAsset
{
#pragma warning disable IDE1006 // the asset's field name as its data carries it
    public List<string> partNames { get; set; } = new();
#pragma warning restore IDE1006

    /// <summary>One piece per name under <paramref name="parent"/>; a name the effect pool cannot make is skipped.</summary>
    public List<GameObject> InstantiateParts(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var made = new List<GameObject>(partNames.Count);
        foreach (string name in partNames)
        {
            GetPartDescriptor(name, parent).CreateVFX(out GameObject? part);
            if (part is not null)
            {
                made.Add(part);
            }
        }

        return made;
    }

    /// <summary>A piece follows its body's turn and scale, and goes away by itself.</summary>
    public static VfxInstfntiateProperties GetPartDescriptor(string name, Transform parent) => new()
    {
        Name = name,
        ParentTransform = parent,
        LinkToParent = true,
        UseAutoDisable = true,
        UseParentOrientation = true,
        UseParentScale = true,
    };
}

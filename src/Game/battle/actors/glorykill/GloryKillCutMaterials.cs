using Drevik.Battle.Presentation;
using Engine.Content;
using Engine.Rendering;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.GloryKill;

/// <summary>The cut faces of burst pieces, one material per unit nature; a data asset loaded once by its path.</summary>
public sealed class GloryKillCutMaterials : DataAsset
{
    public const string ResourcePath = "GloryKillParts/GloryKillCutMaterials";

    private const string Tag = "GloryKillCutMaterials";

#pragma warning disable IDE1006 // the asset's field names as its data carries them
    public List<NatureAndMaterial> matsList { get; set; } = new();

    public Dictionary<UnitViewControllerBase.UNIT_NATURE, Material> mats { get; } = new();
#pragma warning restore IDE1006

    /// <summary>The cut material of <paramref name="nature"/>; none, with an error line, when it is not configured.</summary>
    public static Material? GetMaterial(UnitViewControllerBase.UNIT_NATURE nature)
    {
        if (Resources.Load<GloryKillCutMaterials>(ResourcePath) is { } asset && asset.mats.TryGetValue(nature, out Material? material))
        {
            return material;
        }

        qbLog.Error(Tag, "Material not configured for " + nature);
        return null;
    }

    protected override void OnAfterLoad()
    {
        mats.Clear();
        foreach (NatureAndMaterial entry in matsList)
        {
            if (entry.material is { } material)
            {
                mats[entry.nature] = material;
            }
        }
    }

    /// <summary>One nature's cut material.</summary>
    public sealed class NatureAndMaterial
    {
#pragma warning disable IDE1006 // the asset's field names as its data carries them
        public UnitViewControllerBase.UNIT_NATURE nature { get; set; }

        public Material? material { get; set; }
#pragma warning restore IDE1006
    }
}

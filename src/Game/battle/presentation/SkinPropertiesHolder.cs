using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A hero's weapon and bullet looks: the gun model per weapon and the bullets' looks per bullet row. Read-only at
/// run time; the lookups are built from the arrays on first use and kept.
/// </summary>
public sealed class SkinPropertiesHolder : DataAsset
{
    private Dictionary<int, GunPropertiesData>? gunDict;
    private List<GunPropertiesData>? gunOrder;
    private Dictionary<int, BulletPropertiesData>? bulletDict;

    public WeaponPair[]? gunMapping { get; set; }

    /// <summary>Consulted by the menu model only when <see cref="gunMapping"/> is empty.</summary>
    public GunProperties? defaultGunProperties { get; set; }

    public BulletPair[]? bulletMapping { get; set; }

    /// <summary>The gun of the weapon; an unmapped weapon gets the first mapped one; null only with nothing mapped.</summary>
    public GunPropertiesData? GetGunProperties(int equipmentId)
    {
        BuildGuns();
        return gunDict!.TryGetValue(equipmentId, out GunPropertiesData? gun) ? gun : gunOrder!.Count > 0 ? gunOrder[0] : null;
    }

    public BulletPropertiesData? GetBulletProperties(int bulletId)
    {
        if (bulletDict is null)
        {
            bulletDict = [];
            foreach (BulletPair pair in bulletMapping ?? [])
            {
                if (pair.bulletProperties is { } looks)
                {
                    bulletDict.TryAdd(pair.bulletID, looks.data);
                }
            }
        }

        return bulletDict.GetValueOrDefault(bulletId);
    }

    private void BuildGuns()
    {
        if (gunDict is not null)
        {
            return;
        }

        gunDict = [];
        gunOrder = [];
        foreach (WeaponPair pair in gunMapping ?? [])
        {
            if (pair.gunProperties is { } looks && !gunDict.ContainsKey(pair.equipmentID))
            {
                GunPropertiesData copy = looks.data;
                gunDict[pair.equipmentID] = copy;
                gunOrder.Add(copy);
            }
        }
    }
}

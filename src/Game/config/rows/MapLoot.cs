using Drevik.Battle.Actors.Base;
using Drevik.Config.Checks;
using System.Globalization;
using Drevik.Config.Remote;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace ConfigTableNamespace;

/// <summary>A battle pickup or equipment drop object and what it grants.</summary>
public sealed class MapLoot : ConfigItem
{
    // Parsed from Values on first use and kept for the row's life; not a column, so a copy starts empty.
    private readonly List<MapTiles.MapItemData> mapItems = new();

    /// <summary>Class id of the pickup object.</summary>
    public int ID { get; set; }

    public string? Desc { get; set; }

    public string? Sound { get; set; }

    [References("Sounds")]
    public int GetSound { get; set; }

    /// <summary>Attribute texts the pickup applies to the actor that takes it.</summary>
    public string[]? Values { get; set; }

    /// <summary>Names the pooled pickup object. Last in the record: older records end before it.</summary>
    public int qbid { get; set; }

    /// <summary>The parsed <see cref="Values"/>; empty until the row is first applied.</summary>
    public IReadOnlyList<MapTiles.MapItemData> MapItems => mapItems;

    /// <summary>1 for "+", -1 for "-", 0 for any other text or none.</summary>
    public static int GetSymbol(string? symbol) => MapTiles.SignOf(symbol);

    /// <summary>
    /// Parses every <see cref="Values"/> text in order, once: while the parsed list already holds items this does
    /// nothing. A text that is not "name sign amount" is logged and left out, so one bad entry costs only itself.
    /// </summary>
    public void DealMapItemsData()
    {
        if (mapItems.Count > 0 || Values is not { } values)
        {
            return;
        }

        foreach (string? text in values)
        {
            if (text is null)
            {
                qbLog.Error(nameof(MapLoot), "MapLoot " + ID.ToString(CultureInfo.InvariantCulture) + ": a Values entry is null, skipped");
                continue;
            }

            try
            {
                mapItems.Add(MapTiles.GetMapItemData(text, RemoteSection.Unsupported));
            }
            catch (FormatException e)
            {
                qbLog.Error(nameof(MapLoot), "MapLoot " + ID.ToString(CultureInfo.InvariantCulture) + ": skipped Values entry \"" + text + "\": " + e.Message);
            }
        }
    }

    /// <summary>Applies one parsed item to the actor's runtime data; an actor without data takes nothing.</summary>
    public static void GetAttribute(QbActorBase actor, MapTiles.MapItemData item)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.ActorData?.ExcuteAttributes(item);
    }

    /// <summary>Parses one attribute text and applies it to the actor.</summary>
    public static void GetAttribute(QbActorBase actor, string text) =>
        GetAttribute(actor, MapTiles.GetMapItemData(text, RemoteSection.Unsupported));

    /// <summary>Applies every parsed item to the actor, in list order.</summary>
    public void DeadMapItems(QbActorBase actor)
    {
        foreach (MapTiles.MapItemData item in mapItems)
        {
            GetAttribute(actor, item);
        }
    }

    /// <summary>The pickup taken by the actor: the items are parsed once, then applied.</summary>
    public void GetMapItems(QbActorBase actor)
    {
        DealMapItemsData();
        DeadMapItems(actor);
    }

    public MapLoot Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Sound = Sound,
        GetSound = GetSound,
        Values = Values,
        qbid = qbid,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Sound = QbReadLocalString();
        GetSound = QbReadInt32();
        Values = QbReadArraystring();
        qbid = QbReadInt32();
        return true;
    }
}

using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.BehaviourEngine;
using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A readable summary of the loaded configuration for the debug panel and the command line: the hero's actor
/// settings as the battle will build them, and the first chapter's rooms as the room chain will walk them. It reads
/// only; a row the tables cannot read is named in its line, the dump itself never fails.
/// </summary>
public static class ConfigDump
{
    /// <summary>The chapter the dump walks.</summary>
    public const int Chapter = 1;

    private const int ChapterCodeBase = 100;
    private const int RoomVariantCount = 5;

    /// <summary>The dump of the configuration loaded now, one line per entry.</summary>
    public static IReadOnlyList<string> Lines()
    {
        var lines = new List<string> { "Configuration dump" };
        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        Guarded(lines, "hero", () => Hero(tables, lines));
        Guarded(lines, "chapter " + Number(Chapter), () => ChapterRooms(tables, lines));
        Guarded(lines, "room data", () => RoomData(tables, lines));
        return lines;
    }

    /// <summary>The hero's block of the dump alone (the battle room's hero panel).</summary>
    public static IReadOnlyList<string> HeroLines()
    {
        var lines = new List<string>();
        Guarded(lines, "hero", () => Hero(ConfigTableRepresentationManager.Instance, lines));
        return lines;
    }

    /// <summary>The dump as one text, lines separated by "\n".</summary>
    public static string Text() => string.Join('\n', Lines());

    private static void Hero(ConfigTableRepresentationManager tables, List<string> lines)
    {
        Actors? hero = tables.ActorsRepresentation.GetAllConfigItems().FirstOrDefault(a => a.TypeID == (int)ActorConfigType.Hero);
        if (hero is null)
        {
            lines.Add("Hero: no Actors row has type Hero");
            return;
        }

        lines.Add(Format("Hero {0}: model {1}, body scale {2}, skills [{3}]", hero.CharID, hero.ModelID, hero.BodyScale, Join(hero.Skills)));

        ActorConfig config = ConfigTable.GetConfig(new ActorClassDesc(ActorGeneralType.character, hero.CharID));
        ActorConfigMain main = config.Main;
        lines.Add(Format("  actor {0}: type {1}, HP {2}/{3}, move speed {4}, attack prepare {5} s, attack end {6} s",
            main.Desc, main.TypeID, main.CurrentHP, main.MaxHP, main.MoveSpeedOriginal, main.AttackPrepareTime, main.AttackEndTime));
        lines.Add(Format("  collision radius {0}, mass {1}, attack unit {2}", main.CollisionRadius, main.Mass, main.CreateOnAttackUnitId));

        WeaponsBullets? weapon = tables.WeaponsBulletsRepresentation.GetConfigItemById(hero.WeaponID);
        lines.Add(weapon is null
            ? Format("  weapon {0}: no WeaponsBullets row", hero.WeaponID)
            : Format("  weapon {0}: bullet {1}, attack {2}, speed {3}, range {4}, attack speed {5}",
                weapon.WeaponID, weapon.ModelID, weapon.Attack, weapon.Speed, weapon.Distance, weapon.AttackSpeed));
    }

    private static void ChapterRooms(ConfigTableRepresentationManager tables, List<string> lines)
    {
        Chapters? chapter = tables.ChaptersRepresentation.GetConfigItemById(ChapterCodeBase + Chapter);
        if (chapter is null)
        {
            lines.Add(Format("Chapter {0}: no Chapters row {1}", Chapter, ChapterCodeBase + Chapter));
            return;
        }

        string[] styles = chapter.StyleSequence ?? [];
        int rooms = LevelsTable.GetCurrentMaxLevel(Chapter);
        lines.Add(Format("Chapter {0} (row {1}): {2}", Chapter, chapter.ID, chapter.Notes));
        lines.Add(Format("  map folder {0}, game type {1}, styles [{2}], room experience {3} + {4} per room, {5} rooms",
            chapter.TiledID, chapter.GameType, string.Join(", ", styles), chapter.ExpBase, chapter.ExpAdd, rooms));

        Dictionary<int, RoomVariants> variants = tables.RoomVariantsRepresentation.GetConfigItemDic();
        for (int room = 1; room <= rooms; room++)
        {
            LevelsTable level = LevelsTable.GetTableByStageAndID(Chapter, room, multiplayer: false);
            string line = Format("  room {0}: style {1}, defence {2}, maps [{3}]", room,
                ChaptersTable.GetStyleStringInternal(styles, room), level.GetDefence(), string.Join(", ", level.IDs));
            if (level.IDs1.Length > 0)
            {
                line += Format(", first visit [{0}]", string.Join(", ", level.IDs1));
            }

            // Variant lists are numbered over all chapters; in the first chapter that is the room number.
            if (variants.TryGetValue(ChaptersTable.GetAllMaxLevel(Chapter - 1) + room, out RoomVariants? variant))
            {
                var distinct = new List<string>();
                for (int index = 0; index < RoomVariantCount; index++)
                {
                    string[]? ids = variant.GetList(room, index);
                    if (ids is not null && !ReferenceEquals(ids, variant.IDs))
                    {
                        distinct.Add(Format("{0}: {1}", index, string.Join(" ", ids)));
                    }
                }

                line += distinct.Count > 0 ? ", variants " + string.Join("; ", distinct) : ", no variants";
            }
            else
            {
                line += ", no RoomVariants row";
            }

            lines.Add(line);
        }
    }

    private static void RoomData(ConfigTableRepresentationManager tables, List<string> lines)
    {
        lines.Add("Room data");
        foreach (RoomData data in tables.RoomDataRepresentation.GetAllConfigItems())
        {
            float[] offset = data.Offs ?? [];
            float[] camera = data.Cam ?? [];
            lines.Add(Format("  {0} {1}: offset ({2}), camera [{3}]", data.ID, data.Desc, Join(offset), Join(camera)));
        }
    }

    // A strict column that holds the wrong kind fails its read; the dump names it and goes on with the next block.
    private static void Guarded(List<string> lines, string what, Action block)
    {
        try
        {
            block();
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or KeyNotFoundException
            or ArgumentException or IndexOutOfRangeException)
        {
            lines.Add(Format("{0}: unreadable ({1})", what, e.Message));
        }
    }

    private static string Join<T>(IEnumerable<T>? values) =>
        values is null ? "" : string.Join(", ", values.Select(v => string.Format(CultureInfo.InvariantCulture, "{0}", v)));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}

/*
 * Runs the content check on a copy of the shipped content with a planted fault and compares the
 * findings as printed: path, line, code and message. A test makes a ContentCopy, writes, adds or
 * deletes section files in it, calls ContentCheck.Run on its folder and formats the result. One
 * theory swaps in whole sections from a table, the actor tests edit or add single rows as text,
 * and the part tests add a second configuration folder. The tests that compare every finding
 * depend on the shipped content having none of its own. Two final tests hold the game's
 * declarations against its table types and section files.
 */
using System.Globalization;
using Drevik.Config.Checks;
using Engine.Json;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

/// <summary>
/// The content check on a copy of the shipped content with one small file replaced: each fault is reported once,
/// at the line of the offending value, and nothing else is.
/// </summary>
public sealed class ContentCheckTests
{
    /// <summary>
    /// Findings name files relative to the content root with forward slashes, not by the place of
    /// the copy on disk, so the expected texts are the same on every machine.
    /// </summary>
    private const string Game = "content/config/game/";

    // File, its new text, and the findings expected in order (each a prefix of its finding).
    public static TheoryData<string, string, string[]> Faults => new()
    {
        {
            "EventProbs.json",
            """
            {
              "1": {
                "ID": 1,
                "G_ID": 4242,
                "Weight": 30
              }
            }
            """,
            [Game + "EventProbs.json(4): error CC0003: EventProbs/1 G_ID = 4242: no row 4242 in Skills"]
        },
        {
            // A list item is found at its own line, and a chapter number names the Chapters row 100 above it.
            "InBattleVendor.json",
            """
            {
              "1": {
                "ID": 1,
                "Chapter": [
                  1,
                  7
                ],
                "ProdId": 10101
              }
            }
            """,
            [Game + "InBattleVendor.json(6): error CC0003: InBattleVendor/1 Chapter = 7: no row 107 in Chapters"]
        },
        {
            // Cards has no row class: the reference is declared on its accessor.
            "Cards.json",
            """
            {
              "1": {
                "Rarity": "Common",
                "ActorId": 9
              },
              "2": {"Rarity": "Rare", "ActorId": 1001}
            }
            """,
            [Game + "Cards.json(4): error CC0003: Cards/1 ActorId = 9: no row 9 in Actors"]
        },
        {
            "ChestChapter.json",
            """
            {
              "1": {
                "ID": 1,
                "Lvl": 5,
                "Reward": ["1,1,100", "3,99999,1"]
              },
              "2": {"ID": 2, "Lvl": 10, "Reward": ["1,7,5", "1,1,0", "5,1,1", "1,1"]}
            }
            """,
            [
                Game + "ChestChapter.json(5): error CC0004: ChestChapter/1 Reward \"3,99999,1\": no row 99999 in Equipment",
                Game + "ChestChapter.json(7): error CC0004: ChestChapter/2 Reward \"1,7,5\": currency 7 is not a base currency",
                Game + "ChestChapter.json(7): error CC0004: ChestChapter/2 Reward \"1,1,0\": the count must be positive",
                Game + "ChestChapter.json(7): error CC0004: ChestChapter/2 Reward \"5,1,1\": drop type 5: the rewards hand out only",
                Game + "ChestChapter.json(7): error CC0004: ChestChapter/2 Reward \"1,1\": not type,id,count",
            ]
        },
        {
            // Loot entries also take "type,id,min,max,weight"; the maximum stands for the count.
            "ChestLoot.json",
            """
            {
              "1": {"DropID": 1, "DropType": 1, "Prob": ["10000"], "Rand1": ["3,10101,1,2,5", "1,1,5,2,1", "1,1,1,3,-1", "1,1,0,0,1", "1,1,1,2", "3,99999,1,1,1"]},
              "2": {"DropID": 2, "DropType": 2, "Fixed": ["1,1,1"]}, "3": {"DropID": 3, "DropType": 2, "Fixed": ["1,1,1"]},
              "4": {"DropID": 4, "DropType": 2, "Fixed": ["1,1,1"]}, "5": {"DropID": 5, "DropType": 2, "Fixed": ["1,1,1"]}
            }
            """,
            [
                Game + "ChestLoot.json(2): error CC0004: ChestLoot/1 Rand1 \"1,1,5,2,1\": a loot entry needs 0 <= min <= max and a weight of at least 0",
                Game + "ChestLoot.json(2): error CC0004: ChestLoot/1 Rand1 \"1,1,1,3,-1\": a loot entry needs 0 <= min <= max and a weight of at least 0",
                Game + "ChestLoot.json(2): error CC0004: ChestLoot/1 Rand1 \"1,1,0,0,1\": the count must be positive",
                Game + "ChestLoot.json(2): error CC0004: ChestLoot/1 Rand1 \"1,1,1,2\": not type,id,count nor type,id,min,max,weight",
                Game + "ChestLoot.json(2): error CC0004: ChestLoot/1 Rand1 \"3,99999,1,1,1\": no row 99999 in Equipment",
            ]
        },
        {
            // The strict conversion of the loader: a text or a null in an integer column refuses the row.
            "SkillRnd.json",
            """
            {
              "1000011": {
                "ID": 1000011,
                "Weight": "heavy"
              },
              "1000012": 5,
              "1000013": {"ID": 1000013, "Weight": null}
            }
            """,
            [
                Game + "SkillRnd.json(4): error CC0002: bad row SkillRnd/1000011: column Weight: \"heavy\" is not a 32-bit integer",
                Game + "SkillRnd.json(6): error CC0002: row SkillRnd/1000012 is not an object: the table would take it as a row of defaults",
                Game + "SkillRnd.json(7): error CC0002: bad row SkillRnd/1000013: column Weight holds null, not an integer",
            ]
        },
        {
            // Sorted by line, not by the rule that found them.
            "EventProbs.json",
            """
            {
              "1": {
                "ID": 1,
                "Weight": "x",
                "G_ID": 4242
              },
              "2": {
                "ID": 2,
                "G_ID": 4343,
                "Weight": null
              }
            }
            """,
            [
                Game + "EventProbs.json(4): error CC0002: bad row EventProbs/1: column Weight",
                Game + "EventProbs.json(5): error CC0003: EventProbs/1 G_ID = 4242: no row 4242 in Skills",
                Game + "EventProbs.json(9): error CC0003: EventProbs/2 G_ID = 4343: no row 4343 in Skills",
                Game + "EventProbs.json(10): error CC0002: bad row EventProbs/2: column Weight holds null",
            ]
        },
        {
            "Best.json",
            """
            {
              "0": {
                "ID": 0,
              }
            }
            """,
            [Game + "Best.json(4): error CC0001: not valid JSON: "]
        },
        {
            // The sounds every weapon names are unknown, not missing: only the file itself is reported.
            "Sounds.json",
            """
            {
              "1": {"ID": 1
            """,
            [Game + "Sounds.json(2): error CC0001: not valid JSON: "]
        },
        {
            "Best.json",
            """

            [1, 2]
            """,
            [Game + "Best.json(2): error CC0001: section Best must hold a JSON object, not a list"]
        },
        {
            "notes.txt",
            "a part folder takes no notes",
            [Game + "notes.txt(1): error CC0001: a part folder holds only <Section>.json files and _root.json"]
        },
        {
            // A wallet change may not take its amount, or its slot, from what the client sends; a check that reads a
            // parameter, a slot outside the wallet and an amount from the item's configuration are fine.
            "actions.json",
            """
            {
              "base": {
                "-1": {
                  "buy_energy": [
                    {"modifier": "above_equal", "class": "save_data", "object": "userInfo", "name": "Gold", "value": "@price"},
                    {"modifier": "subtract", "class": "save_data", "object": "userInfo", "name": "Gold",
                     "value": "@price"},
                    {"modifier": "add", "class": "save_data", "object": "userInfo", "name": "@what", "value": "1"},
                    {"modifier": "update", "class": "quests", "object": "@quest_id", "name": "status", "value": "@step"},
                    {"modifier": "add", "class": "save_data", "object": "userInfo", "name": "Key", "value": "$energy_price"}
                  ]
                }
              }
            }
            """,
            [
                Game + "actions.json(7): error CC0006: actions/base/-1/buy_energy/1 subtract of save_data/userInfo/Gold takes its amount from the client's parameter @price",
                Game + "actions.json(8): error CC0006: actions/base/-1/buy_energy/2 add takes its name from the client's parameter @what",
            ]
        },
        {
            // The card chain starts at 1001 and chapter 1's equipment chain at its EquipDropID, also 1001: a reached
            // step of no draws is reported once, and so is a step that leads nowhere; an unreached one is not walked.
            "Drop1.json",
            """
            {
              "1001": {"ID": 1001, "D_ID": 1, "Rnd": 1, "J_Drop": 1002},
              "1002": {"ID": 1002, "D_ID": 2, "Rnd": 0, "J_Drop": 1003},
              "1003": {"ID": 1003, "D_ID": 2, "Rnd": 2, "J_Drop": 0},
              "1004": {"ID": 1004, "D_ID": 2, "Rnd": 0, "J_Drop": 0}
            }
            """,
            [
                Game + "Drop1.json(3): error CC0009: Drop1/1002 makes 0 draws; a step the chains reach needs at least 1",
                Game + "Drop1.json(4): error CC0009: Drop1/1003 leads to J_Drop 0; a step the chains reach needs a next step",
            ]
        },
        {
            // A step without a Rnd makes no draws either; a cycle is walked once.
            "Drop1.json",
            """
            {
              "1001": {"ID": 1001, "D_ID": 1, "J_Drop": 1001}
            }
            """,
            [Game + "Drop1.json(2): error CC0009: Drop1/1001 makes nothing (no Rnd) draws"]
        },
        {
            // The card chain's start is read by its fixed key.
            "Drop1.json",
            WithoutRow("Drop1.json", "1001"),
            [
                Game + "Chapters.json(2): error CC0003: Chapters/101 EquipDropID = 1001: no row 1001 in Drop1",
                Game + "Chapters.json(3): error CC0003: Chapters/102 EquipDropID = 1001: no row 1001 in Drop1",
                Game + "Chapters.json(4): error CC0003: Chapters/103 EquipDropID = 1001: no row 1001 in Drop1",
                Game + "Drop1.json(1): error CC0009: Drop1 has no row 1001, where the card-drop chain starts",
            ]
        },
        {
            // The first condition parameter is the count; a text, a list without items and none at all are refused.
            "Achievements.json",
            """
            {
              "1": {"ID": 1, "Idx": 1, "Chapter": 1, "Glob": 0, "Unlock": 0, "ShowParams": 0, "Condition": 1, "CondParams": ["5", "x"], "Rewards": ["1:100"]},
              "2": {"ID": 2, "Idx": 2, "Chapter": 1, "Glob": 0, "Unlock": 0, "ShowParams": 0, "Condition": 2, "CondParams": ["many"], "Rewards": ["2:10"]},
              "3": {"ID": 3, "Idx": 3, "Chapter": 1, "Glob": 0, "Unlock": 0, "ShowParams": 0, "Condition": 3, "CondParams": [], "Rewards": ["2:10"]},
              "4": {"ID": 4, "Idx": 4, "Chapter": 1, "Glob": 0, "Unlock": 0, "ShowParams": 0, "Condition": 3, "Rewards": ["2:10"]}
            }
            """,
            [
                Game + "Achievements.json(3): error CC0010: Achievements/2 has \"many\" first; the first condition parameter is the count",
                Game + "Achievements.json(4): error CC0010: Achievements/3 has CondParams without a first item",
                Game + "Achievements.json(5): error CC0010: Achievements/4 has no CondParams",
            ]
        },
        {
            // Each starter of the first offer needs its weight row.
            "FirstSkills.json",
            """
            {
              "1000011": {"code": 1000011},
              "1000099": {"code": 1000099}
            }
            """,
            [Game + "FirstSkills.json(3): error CC0003: FirstSkills/1000099 code = 1000099: no row 1000099 in SkillsProb"]
        },
        {
            // Every battle level below the cap needs its experience row; the gaps are named in order.
            "Battle_Experience.json",
            """
            {
              "1": {"Lvl": 1, "Desc": "Battle level 1", "Exp": 40},
              "2": {"Lvl": 2, "Desc": "Battle level 2", "Exp": 60},
              "3": {"Lvl": 3, "Desc": "Battle level 3", "Exp": 80},
              "5": {"Lvl": 5, "Desc": "Battle level 5", "Exp": 140},
              "6": {"Lvl": 6, "Desc": "Battle level 6", "Exp": 180},
              "7": {"Lvl": 7, "Desc": "Battle level 7", "Exp": 220},
              "8": {"Lvl": 8, "Desc": "Battle level 8", "Exp": 270},
              "9": {"Lvl": 9, "Desc": "Battle level 9", "Exp": 330}
            }
            """,
            [
                Game + "Battle_Experience.json(1): error CC0011: Battle_Experience has no row of level 4",
                Game + "Battle_Experience.json(1): error CC0011: Battle_Experience has no row of level 10",
            ]
        },
        {
            // A colour of a rarity and a hero level below the highest cap have no row of costs.
            "RarityCommon.json",
            WithoutRow("RarityCommon.json", "3"),
            [Game + "RarityCommon.json(1): error CC0084: RarityCommon has no row of level 3; its levels run 1..5"]
        },
        {
            "CardLevels.json",
            WithoutRow("CardLevels.json", "20"),
            [Game + "CardLevels.json(1): error CC0084: CardLevels has no row of hero level 20; the rarities reach 20"]
        },
        {
            // A node outside the four columns, hung from a node the tree does not have.
            "TreeSola.json",
            """
            {
              "1": {"Attribs": ["HPMax + 90"], "Cost": 1, "Parents": [0], "Row": 1, "Column": 2},
              "3": {"Attribs": ["Attack + 4"], "Cost": 2, "Parents": [1, 9], "Row": 2, "Column": 5}
            }
            """,
            [
                Game + "TreeSola.json(1): error CC0084: TreeSola node 3 stands in column 5; columns run 1..4",
                Game + "TreeSola.json(1): error CC0084: TreeSola node 3 hangs from 9, which is no node of the section",
            ]
        },
        {
            // The price of the first revive is read by its fixed key.
            "RefConsts.json",
            WithoutRow("RefConsts.json", "92"),
            [Game + "RefConsts.json(1): error CC0005: RefConsts has no row 92, which QbConfigConstantsHelper.RebornDiamondId reads"]
        },
    };

    /// <summary>
    /// The loot case shows how finely the cases cut. "3,10101,1,2,5" passes; "1,1,5,2,1" has a
    /// minimum of 5 above its maximum of 2; "1,1,1,3,-1" has a good range but a negative weight;
    /// "1,1,0,0,1" passes the range rule and then fails because its maximum 0, taken as the count,
    /// is not positive; "1,1,1,2" has four fields, which fits neither form.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_reported_once_at_the_line_of_its_value(string file, string text, string[] expected)
    {
        using var copy = new ContentCopy();
        // The text replaces the entire section, so rows it leaves out are gone for the other
        // sections as well. Without row 1001 in Drop1, three Chapters rows lose their target on
        // top of the finding for the chain start. A new case must keep the rows others refer to,
        // or expect those findings too.
        copy.Write(file, text);

        string[] found = ContentCheck.Run(copy.Folder).Select(f => f.ToString()).ToArray();

        // The lengths are compared first because Zip stops at the shorter list and would hide a
        // surplus finding. Prefixes suffice, since some messages end in text that is not pinned,
        // such as the reason after "not valid JSON: ". Both lists are printed on failure, as a
        // failed condition alone would not show which finding differs.
        Assert.True(found.Length == expected.Length && expected.Zip(found).All(p => p.Second.StartsWith(p.First, StringComparison.Ordinal)),
            "expected:\n" + string.Join("\n", expected) + "\nfound:\n" + string.Join("\n", found));
    }

    // A shipped row with its model renamed or gone: a hero's, a monster's and a body part's alike.
    [Theory]
    [InlineData("\"CharID\": 1001, \"TypeID\": 1, \"ModelID\": \"Hero_Wren\"", "\"CharID\": 1001, \"TypeID\": 1, \"ModelID\": \"Hero_Gone\"", "Actors/1001 ModelID = \"Hero_Gone\"")]
    [InlineData("\"CharID\": 1001, \"TypeID\": 1, \"ModelID\": \"Hero_Wren\"", "\"CharID\": 1001, \"TypeID\": 1, \"ModelID\": \"\"", "Actors/1001 ModelID = \"\"")]
    [InlineData("\"CharID\": 1001, \"TypeID\": 1, \"ModelID\": \"Hero_Wren\"", "\"CharID\": 1001, \"TypeID\": 1", "Actors/1001 ModelID = \"\"")]
    [InlineData("\"CharID\": 2001, \"TypeID\": 11, \"ModelID\": \"unit_Mossling\"", "\"CharID\": 2001, \"TypeID\": 11, \"ModelID\": \"unit_Gone\"", "Actors/2001 ModelID = \"unit_Gone\"")]
    [InlineData("\"CharID\": 1802, \"TypeID\": 32, \"ModelID\": \"unit_Part_Spore\"", "\"CharID\": 1802, \"TypeID\": 32, \"ModelID\": \"unit_part_spore\"", "Actors/1802 ModelID = \"unit_part_spore\"")]
    [InlineData("\"CharID\": 5018, \"TypeID\": 21, \"ModelID\": \"unit_Boss_Mirequeen\"", "\"CharID\": 5018, \"TypeID\": 21, \"ModelID\": \"Hero_Wren\"", null)]
    public void An_actor_whose_model_the_game_does_not_register_is_reported_at_its_row(string shipped, string changed, string? expected)
    {
        // An empty name and an absent column are reported alike, as ModelID = "". The body part's
        // new name differs from the shipped one only in letter case, so names are matched exactly.
        // The last case gives a row of TypeID 21 a hero's model and expects silence: the name is
        // registered, and the "unit" marker demanded of the TypeID 11 row in the next test is not
        // demanded here.
        using var copy = new ContentCopy();
        string text = File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", "Actors.json"));
        // Guards the edit: Replace returns the text unchanged when nothing matches, so a change in
        // the shipped row would leave the copy without a fault, and the case expecting no finding
        // would still pass.
        Assert.Contains(shipped, text, StringComparison.Ordinal);
        int line = 1 + text[..text.IndexOf(shipped, StringComparison.Ordinal)].Count(c => c == '\n');
        // Replace changes every match; the CharID within the searched text is what ties the edit
        // to one row.
        copy.Write("Actors.json", text.Replace(shipped, changed, StringComparison.Ordinal));

        string[] found = ContentCheck.Run(copy.Folder).Select(f => f.ToString()).ToArray();

        // All findings are compared, not only those of CC0012, so an edit that also upset another
        // rule would fail here.
        Assert.Equal(expected is null ? [] : [Game + "Actors.json(" + line.ToString(CultureInfo.InvariantCulture) + "): error CC0012: " + expected + ": an actor's model must be one the game registers"], found);
    }

    // A shipped row's code dropped, changed or written as text; a monster's model without the unit marker.
    [Theory]
    [InlineData("\"code\": 2001, \"CharID\": 2001", "\"CharID\": 2001", new[] { "CC0115: Actors/2001 has no \"code\": an actor row's code must equal its key" })]
    [InlineData("\"code\": 2001, \"CharID\": 2001", "\"code\": 2002, \"CharID\": 2001", new[] { "CC0115: Actors/2001 code = 2002: an actor row's code must equal its key" })]
    [InlineData("\"code\": 2001, \"CharID\": 2001", "\"code\": \"2001\", \"CharID\": 2001", new string[0])]
    [InlineData("\"code\": 2001, \"CharID\": 2001, \"TypeID\": 11, \"ModelID\": \"unit_Mossling\"", "\"code\": 2001, \"CharID\": 2001, \"TypeID\": 11, \"ModelID\": \"Mon_Mossling\"",
        new[] { "CC0012: Actors/2001 ModelID = \"Mon_Mossling\"", "CC0116: Actors/2001 ModelID = \"Mon_Mossling\": a unit's model name must contain \"unit\"" })]
    public void An_actor_row_without_its_code_or_a_unit_model_without_the_marker_is_reported_at_its_row(string shipped, string changed, string[] expected)
    {
        // A missing code and a code of 2002 both break the rule that the code equals the key,
        // while the text "2001" is accepted as equal to it. The renamed model breaks two rules at
        // once, since "Mon_Mossling" is not registered and lacks "unit"; both findings fall on the
        // same line and are expected in the order of their codes.
        using var copy = new ContentCopy();
        string text = File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", "Actors.json"));
        Assert.Contains(shipped, text, StringComparison.Ordinal);
        int line = 1 + text[..text.IndexOf(shipped, StringComparison.Ordinal)].Count(c => c == '\n');
        copy.Write("Actors.json", text.Replace(shipped, changed, StringComparison.Ordinal));

        string[] found = ContentCheck.Run(copy.Folder).Select(f => f.ToString()).ToArray();

        // Each edit stays within one row on one line, so every finding of a case shares this
        // beginning and the cases need to give only the code and message.
        string at = Game + "Actors.json(" + line.ToString(CultureInfo.InvariantCulture) + "): error ";
        Assert.True(found.Length == expected.Length && expected.Zip(found).All(p => p.Second.StartsWith(at + p.First, StringComparison.Ordinal)),
            "expected at " + at + ":\n" + string.Join("\n", expected) + "\nfound:\n" + string.Join("\n", found));
    }

    // Each monster type needs its kind's drop row; the other types (hero, companion, body part, tower) need none.
    [Theory]
    [InlineData("11", "Actors/3900 is a monster (TypeID 11) without a MonsterDrop row 3900")]
    [InlineData("12", "Actors/3900 is a monster (TypeID 12) without a MonsterDrop row 3900")]
    [InlineData("13", "Actors/3900 is a monster (TypeID 13) without a MonsterDrop row 3900")]
    [InlineData("21", "Actors/3900 is a monster (TypeID 21) without a MonsterDrop row 3900")]
    [InlineData("1", null)]
    [InlineData("31", null)]
    [InlineData("33", null)]
    public void A_monster_kind_without_its_drop_row_is_reported_at_its_type(string type, string? expected)
    {
        // Row 3900 is new and MonsterDrop stays as shipped, so the added actor has no drop row.
        // Its TypeID alone then decides whether that is a fault.
        using var copy = new ContentCopy();
        string text = File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", "Actors.json"));
        const string shipped = "\"3002\": {";
        Assert.Contains(shipped, text, StringComparison.Ordinal);
        // The new row takes the place of row 3002 and pushes it one line down, so the line of 3002
        // in the shipped text is the line of 3900 in the edited one.
        int line = 1 + text[..text.IndexOf(shipped, StringComparison.Ordinal)].Count(c => c == '\n');
        // The row has to satisfy the other rules, because all findings are compared: its code
        // equals its key, its model name is a registered one with the unit marker, and its weapon
        // has a row. The trailing comma, newline and indent keep the file valid and leave row 3002
        // on a line of its own.
        string extra = "\"3900\": {\"code\": 3900, \"CharID\": 3900, \"TypeID\": " + type + ", \"ModelID\": \"unit_Sentry\", \"WeaponID\": 2101},\n  ";
        copy.Write("Actors.json", text.Replace(shipped, extra + shipped, StringComparison.Ordinal));

        string[] found = ContentCheck.Run(copy.Folder).Select(f => f.ToString()).ToArray();

        Assert.Equal(expected is null ? [] : [Game + "Actors.json(" + line.ToString(CultureInfo.InvariantCulture) + "): error CC0014: " + expected], found);
    }

    [Fact]
    public void A_monster_whose_drop_row_lies_in_a_later_part_has_it()
    {
        using var copy = new ContentCopy();
        string text = File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", "MonsterDrop.json"));
        // The leading indent belongs to the searched text, so the match starts at the beginning of
        // the line and the removal takes the whole line.
        const string shipped = "  \"3002\": {\"ID\": 3002,";
        int at = text.IndexOf(shipped, StringComparison.Ordinal);
        // IndexOf gives -1 for a missing row; stopping here names the cause better than the
        // exception Remove would throw for a negative start.
        Assert.True(at > 0);
        // The + 1 includes the newline itself: a row starting at 50 with its newline at 90 loses
        // 41 characters, 50 to 90. The row's own comma goes with it, so the JSON stays valid as
        // long as 3002 is not the last row.
        copy.Write("MonsterDrop.json", text.Remove(at, text.IndexOf('\n', at) - at + 1));
        // Proves first that the removal is noticed; without this step the silence at the end could
        // mean that the rule never looked at the row. The space after the id keeps longer ids that
        // begin with 3002 from matching.
        Assert.Contains(ContentCheck.Run(copy.Folder), f => f.Code == "CC0014" && f.Message.StartsWith("Actors/3002 ", StringComparison.Ordinal));

        string extra = Path.Combine(copy.Folder, "config", "extra");
        Directory.CreateDirectory(extra);
        // Lists both folders with "extra" after "game", which makes the new folder the later part.
        File.WriteAllText(Path.Combine(copy.Folder, "config", "parts.json"), """{"config_parts": ["game", "extra"]}""");
        File.WriteAllText(Path.Combine(extra, "MonsterDrop.json"), """{"3002": {"ID": 3002, "Exp": 6, "Radius": 1, "Sound": 4}}""");

        // The filter is on the code and not on the actor, so the restored row must satisfy the
        // rule and no other monster may lack its drop row either.
        Assert.DoesNotContain(ContentCheck.Run(copy.Folder), f => f.Code == "CC0014");
    }

    // A body part beside the shipped 1801; only the ids the spawning unit has quotas for may be parts.
    [Theory]
    [InlineData("1807", "32", null)]
    [InlineData("1808", "32", "Actors/1808 is a body part (TypeID 32); a body part's id must lie in 1801-1807")]
    [InlineData("1800", "32", "Actors/1800 is a body part (TypeID 32); a body part's id must lie in 1801-1807")]
    [InlineData("1808", "11", null)]
    public void A_body_part_outside_the_quota_ids_is_reported_at_its_row(string id, string type, string? expected)
    {
        // The cases stand on both edges of the range: 1807 is the last id allowed, 1808 and 1800
        // are the first ones outside. Id 1808 with TypeID 11 passes, so the range binds body parts
        // and does not reserve the ids for them.
        using var copy = new ContentCopy();
        string text = File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", "Actors.json"));
        const string shipped = "\"1801\": {";
        Assert.Contains(shipped, text, StringComparison.Ordinal);
        // Goes in before row 1801 and ends with a comma, newline and indent, so the shipped row
        // follows unchanged on the next line.
        string extra = "\"" + id + "\": {\"code\": " + id + ", \"CharID\": " + id + ", \"TypeID\": " + type + ", \"ModelID\": \"unit_Thornbat\"},\n  ";
        copy.Write("Actors.json", text.Replace(shipped, extra + shipped, StringComparison.Ordinal));

        // Only this code is kept, because the added row can upset other rules: with TypeID 11 it
        // is a monster, which also needs a MonsterDrop row.
        string[] found = ContentCheck.Run(copy.Folder).Where(f => f.Code == "CC0013").Select(f => f.ToString()).ToArray();

        // Cuts each finding down to its message. The 8 is the length of "CC0013: " with its colon
        // and space, so the path and line are left out of the comparison.
        Assert.Equal(expected is null ? [] : [expected], found.Select(f => f[(f.IndexOf("CC0013: ", StringComparison.Ordinal) + 8)..]));
    }

    [Fact]
    public void A_section_the_code_reads_by_key_is_reported_once_when_it_is_missing()
    {
        using var copy = new ContentCopy();
        // Deletes the section instead of emptying it, so every row the code reads by key is
        // missing at once.
        File.Delete(Path.Combine(copy.Folder, "config", "game", "RefConsts.json"));

        string[] found = ContentCheck.Run(copy.Folder).Select(f => f.ToString()).ToArray();

        // One finding must cover the section. Reporting each key by itself, as happens when only
        // row 92 is missing, would bury the cause under a long list.
        Assert.Single(found);
        Assert.StartsWith(Game + "RefConsts.json(1): error CC0005: there is no section RefConsts, whose rows 10, 20, ", found[0], StringComparison.Ordinal);
        Assert.EndsWith(", 3003 the code reads by key", found[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_row_of_a_later_part_is_a_row_of_the_merged_store_and_its_own_faults_are_shown_at_its_file()
    {
        using var copy = new ContentCopy();
        string extra = Path.Combine(copy.Folder, "config", "extra");
        Directory.CreateDirectory(extra);
        File.WriteAllText(Path.Combine(copy.Folder, "config", "parts.json"), """{"config_parts": ["game", "extra"]}""");
        // Sound 77 is given only in the second folder, so a reference to it resolves only if
        // targets are looked up across all parts.
        File.WriteAllText(Path.Combine(extra, "Sounds.json"), """{"77": {"ID": 77}}""");
        File.WriteAllText(Path.Combine(extra, "MapLoot.json"), "{\n  \"9005\": {\"ID\": 9005, \"GetSound\": 77},\n  \"9006\": {\"ID\": 9006, \"GetSound\": 78}\n}\n");

        string[] found = ContentCheck.Run(copy.Folder).Select(f => f.ToString()).ToArray();

        // The path must name the folder "extra": rows are merged for the lookup, yet a finding
        // still has to lead to the file that holds the row.
        Assert.Equal(["content/config/extra/MapLoot.json(3): error CC0003: MapLoot/9006 GetSound = 78: no row 78 in Sounds"], found);
    }

    [Fact]
    public void Every_typed_table_of_the_manager_has_its_row_class_under_a_section_the_content_holds()
    {
        // Collects the row types by reflection over the manager's public properties. RowTypeOf
        // gives null for a property that is no table, and OfType drops those, so the manager may
        // have other properties too.
        Type[] tableRows = typeof(Drevik.Config.Tables.ConfigTableRepresentationManager).GetProperties()
            .Select(p => RowTypeOf(p.PropertyType))
            .OfType<Type>()
            .ToArray();
        string game = Path.Combine(PackedContent.RepositoryContent(), "config", "game");

        IReadOnlyDictionary<string, Type> rowTypes = ContentDeclarations.Game.RowTypes;

        // Both sides are sorted because neither reflection nor a dictionary promises an order. The
        // comparison works in both directions: a table added to the manager without a declaration
        // fails, and so does a declared row type that no table uses.
        Assert.Equal(tableRows.Order(TypeOrder.Instance), rowTypes.Values.Order(TypeOrder.Instance));
        // Equal types alone would not reveal a wrong section name, so each key is also matched to
        // its file.
        Assert.All(rowTypes.Keys, section => Assert.True(File.Exists(Path.Combine(game, section + ".json")), "no section file for " + section));
    }

    [Fact]
    public void Every_declared_column_and_target_is_a_section_the_content_holds()
    {
        string game = Path.Combine(PackedContent.RepositoryContent(), "config", "game");
        ContentDeclarations declared = ContentDeclarations.Game;
        // Takes both ends of every reference, the column's section and the target, and adds the
        // sections of the drop texts and the required rows. Distinct keeps a section that is named
        // many times from being checked again.
        IEnumerable<string> sections = declared.References.SelectMany(r => new[] { r.Section, r.Target })
            .Concat(declared.DropTexts.Select(d => d.Section))
            .Concat(declared.RequiredRows.Select(r => r.Section))
            .Distinct(StringComparer.Ordinal);

        // A misspelt section name in a declaration has no file and is caught here; the message
        // gives the name, which the bare condition would not show.
        Assert.All(sections, section => Assert.True(File.Exists(Path.Combine(game, section + ".json")), "no section file for " + section));
    }

    private static string WithoutRow(string file, string key)
    {
        var rows = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", file)))!;
        // Remove returns false for an unknown key, and the section would then be written back
        // complete and yield no finding. This runs while the Faults table is being built, so a
        // stale key breaks the theory's data and not a single case.
        Assert.True(rows.Remove(key), file + " has no row " + key + " to remove");
        return JsonTree.Write(rows, new JsonWriteOptions { Indented = true });
    }

    /// <summary>
    /// Finds the row type of a table class by climbing its base classes to the generic table. For a
    /// class T derived from ConfigTableRepresentation&lt;R, K&gt;, the first pass sees T, which
    /// does not match, and the second sees the base and returns R.
    /// </summary>
    private static Type? RowTypeOf(Type? table)
    {
        // The climb ends after object, whose BaseType is null; an interface has no base type and
        // ends at once.
        for (; table is not null; table = table.BaseType)
        {
            // IsGenericType has to be asked first, because GetGenericTypeDefinition throws on a
            // type that is not generic. Comparing the open definition matches the base whatever
            // its type arguments are.
            if (table.IsGenericType && table.GetGenericTypeDefinition() == typeof(Drevik.Config.Tables.ConfigTableRepresentation<,>))
            {
                return table.GetGenericArguments()[0];
            }
        }

        return null;
    }

    /// <summary>
    /// Type has no natural order, so sorting needs a comparer. The full name includes the
    /// namespace, which keeps apart row classes that share a short name.
    /// </summary>
    private sealed class TypeOrder : IComparer<Type>
    {
        public static readonly TypeOrder Instance = new();

        /// <summary>
        /// CompareOrdinal accepts null and puts it first, so neither a null type nor a type without
        /// a full name makes the sort throw. Ordinal comparison also keeps the order independent of
        /// the machine's culture.
        /// </summary>
        public int Compare(Type? x, Type? y) => string.CompareOrdinal(x?.FullName, y?.FullName);
    }
}

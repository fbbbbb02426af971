/*
 * Reports drop texts that cannot be paid out as rewards. Check walks the declared columns, takes
 * each column's cells from the content snapshot and passes every text in them to Fault, which
 * returns the reason a text is bad or null when it is good. Fault works in stages: split and
 * parse, field count, range, then what the drop names, so only the first fault of a text is
 * reported. The set of equipment keys is read once, before the walk.
 */
using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Meta.Shop;

namespace Drevik.Config.Checks;

/// <summary>
/// Every drop text of a declared column is "type,id,count" with a positive count (a loot entry column also takes
/// "type,id,min,max,weight" with 0 ≤ min ≤ max, a positive max and a weight of at least 0), and names something the
/// rewards can hand out: a base currency, or equipment that has its row.
/// </summary>
internal sealed class DropTextRule : IContentRule
{
    public string Code => "CC0004";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        // When the equipment section is broken its keys cannot be relied on, so Fault then accepts
        // any equipment id instead of reporting each one as missing.
        bool equipmentKnown = !content.IsBroken(EquipmentTable.TableName);
        IReadOnlySet<string> equipment = content.KeysOf(EquipmentTable.TableName) ?? new HashSet<string>();
        foreach (DeclaredDropTexts declared in declarations.DropTexts)
        {
            foreach (ColumnCell cell in content.Cells(declared.Section, declared.Column, declared.ValueType))
            {
                // A value that does not convert is reported here only for columns outside a row
                // class, since the class's own check reports the others; reporting both would give
                // one fault two findings.
                if (cell.Error is not null && !declared.OnRowClass)
                {
                    yield return new ContentFinding(cell.File.Path, cell.Line(), Code, cell.Where + ": " + cell.Error.Message);
                }

                foreach ((int item, object text) in cell.Values)
                {
                    if (Fault((string)text, declared.LootEntries, equipmentKnown, equipment) is { } fault)
                    {
                        yield return new ContentFinding(cell.File.Path, cell.Line(item), Code, cell.Where + " \"" + text + "\": " + fault);
                    }
                }
            }
        }
    }

    private static string? Fault(string text, bool lootEntries, bool equipmentKnown, IReadOnlySet<string> equipment)
    {
        string[] parts = text.Split(',');
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // Only digits with an optional leading sign pass, so a blank after a comma, an empty
            // field or a number too large for int makes the whole text malformed.
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return "not type,id,count";
            }
        }

        if (lootEntries && numbers.Length == 5)
        {
            if (numbers[2] < 0 || numbers[2] > numbers[3] || numbers[4] < 0)
            {
                return "a loot entry needs 0 <= min <= max and a weight of at least 0";
            }
        }
        else if (numbers.Length != 3)
        {
            return lootEntries ? "not type,id,count nor type,id,min,max,weight" : "not type,id,count";
        }

        // A loot entry is judged by its max, a plain drop by its count: "3,1001,0,5,10" gives 5,
        // while "3,1001,0,0,10" passes the range test above and is refused below for its count of
        // 0.
        var drop = new ChestLootTable.DropData((QbLogicPropertyType)numbers[0], numbers[1], numbers[numbers.Length == 5 ? 3 : 2]);
        if (drop.count <= 0)
        {
            return "the count must be positive";
        }

        return drop.type switch
        {
            QbLogicPropertyType.Currency when !drop.is_base_currency => "currency " + drop.id.ToString(CultureInfo.InvariantCulture) + " is not a base currency",
            QbLogicPropertyType.Currency => null,
            QbLogicPropertyType.Equip when equipmentKnown && !equipment.Contains(drop.id.ToString(CultureInfo.InvariantCulture)) =>
                "no row " + drop.id.ToString(CultureInfo.InvariantCulture) + " in " + EquipmentTable.TableName,
            QbLogicPropertyType.Equip => null,
            _ => "drop type " + numbers[0].ToString(CultureInfo.InvariantCulture) + ": the rewards hand out only currencies (1) and equipment (3)",
        };
    }
}

/*
 * Checks that the codes held in declared reference columns lead to existing rows. For each
 * declaration, Check loads the target section's keys, walks the cells of the referencing column,
 * turns each value into a number through TryCode and looks up the number plus the declared offset
 * as text. Findings are yielded lazily, so the work happens while the caller enumerates.
 */
using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>Every code of a declared reference column names a row of its target section; 0 names nothing.</summary>
internal sealed class ReferenceRule : IContentRule
{
    public string Code => "CC0003";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (DeclaredReference reference in declarations.References)
        {
            // A target that does not parse is reported by itself; its rows are unknown, not missing.
            if (content.IsBroken(reference.Target))
            {
                continue;
            }

            // A target section without keys becomes an empty set, so each non-zero code pointing
            // at it is reported.
            IReadOnlySet<string> targets = content.KeysOf(reference.Target) ?? new HashSet<string>();
            foreach (ColumnCell cell in content.Cells(reference.Section, reference.Column, reference.ValueType))
            {
                // Errors on a row-class column are left out here, since RowTypeRule reports values
                // that the class's setters refuse.
                if (cell.Error is not null && !reference.OnRowClass)
                {
                    yield return new ContentFinding(cell.File.Path, cell.Line(), Code, cell.Where + ": " + cell.Error.Message);
                }

                foreach ((int item, object code) in cell.Values)
                {
                    int line = cell.Line(item);
                    if (!TryCode(code, out int number))
                    {
                        yield return new ContentFinding(cell.File.Path, line, Code, cell.Where + " holds \"" + code + "\", not a code");
                        continue;
                    }

                    // Widening to long keeps the sum from overflowing. With an offset of 100,
                    // value 3 looks for key "103"; value 0 is exempt before the offset counts, so
                    // "100" is not demanded.
                    string wanted = ((long)number + reference.KeyOffset).ToString(CultureInfo.InvariantCulture);
                    if (number != 0 && !targets.Contains(wanted))
                    {
                        yield return new ContentFinding(cell.File.Path, line, Code,
                            cell.Where + " = " + number.ToString(CultureInfo.InvariantCulture) + ": no row " + wanted + " in " + reference.Target);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Accepts a boxed int or signed digits without spaces. Null, a long or other text gives false.
    /// </summary>
    private static bool TryCode(object value, out int code)
    {
        if (value is int number)
        {
            code = number;
            return true;
        }

        return int.TryParse(value as string, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out code);
    }
}

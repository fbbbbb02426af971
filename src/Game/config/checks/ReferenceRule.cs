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

            IReadOnlySet<string> targets = content.KeysOf(reference.Target) ?? new HashSet<string>();
            foreach (SectionFile file in content.Sections.Where(f => f.Section == reference.Section))
            {
                foreach ((string key, object? value) in file.Rows!)
                {
                    if (value is not IDictionary<string, object?> row)
                    {
                        continue;
                    }

                    string where = reference.Section + "/" + key + " " + reference.Column;
                    IReadOnlyList<(int Item, object Value)> values = ColumnValues.Read(row, reference.Column, reference.ValueType, out Exception? error);
                    if (error is not null && !reference.OnRowClass)
                    {
                        yield return new ContentFinding(file.Path, file.Lines!.Of(key, reference.Column), Code, where + ": " + error.Message);
                    }

                    foreach ((int item, object code) in values)
                    {
                        int line = file.Lines!.Of(key, reference.Column, item);
                        if (!TryCode(code, out int number))
                        {
                            yield return new ContentFinding(file.Path, line, Code, where + " holds \"" + code + "\", not a code");
                            continue;
                        }

                        string wanted = ((long)number + reference.KeyOffset).ToString(CultureInfo.InvariantCulture);
                        if (number != 0 && !targets.Contains(wanted))
                        {
                            yield return new ContentFinding(file.Path, line, Code,
                                where + " = " + number.ToString(CultureInfo.InvariantCulture) + ": no row " + wanted + " in " + reference.Target);
                        }
                    }
                }
            }
        }
    }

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

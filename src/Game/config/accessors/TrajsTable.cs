using Engine;
using Quorbin.Core.Conversion;

namespace Drevik.Config.Accessors;

/// <summary>One row of "Trajs": a trajectory curve as "time,value,in-tangent,out-tangent" texts.</summary>
public sealed class TrajsTable : ConfigTable
{
    public const string TableName = "Trajs";

    public TrajsTable(int code)
        : base(TableName, code)
    {
    }

    /// <summary>The "Vals" column when it holds texts; anything else (or no column) reads none, unconverted.</summary>
    public string[]? Values => Config is not null && Config.TryGetValue("Vals", out object? value) ? value as string[] : null;

    /// <summary>A new curve with one key per entry of <see cref="Values"/>, in order; null without values.</summary>
    /// <exception cref="FormatException">An entry is not four comma-separated numbers.</exception>
    public Curve? GetCurve()
    {
        if (Values is not { } entries)
        {
            return null;
        }

        var keys = new List<Keyframe>(entries.Length);
        foreach (string entry in entries)
        {
            string[] parts = entry.Split(',');
            if (parts.Length < 4)
            {
                throw new FormatException("Trajs/" + Code.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + ": key \"" + entry + "\" is not time,value,in-tangent,out-tangent");
            }

            keys.Add(new Keyframe(
                NumberUtils.FloatParseInvariant(parts[0]),
                NumberUtils.FloatParseInvariant(parts[1]),
                NumberUtils.FloatParseInvariant(parts[2]),
                NumberUtils.FloatParseInvariant(parts[3])));
        }

        return new Curve(keys);
    }
}

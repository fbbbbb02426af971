using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Conversion;

namespace ConfigTableNamespace;

/// <summary>A trajectory curve of bullets, movements, drops and the hero's entrance.</summary>
public sealed class Trajs : ConfigItem
{
    private Curve? curve;
    private bool curveBuilt;

    public int ID { get; set; }

    public string? Desc { get; set; }

    /// <summary>One keyframe per entry: time, value, in-tangent, out-tangent, comma-separated.</summary>
    public string[]? Vals { get; set; }

    /// <summary>The row's curve, built once from <see cref="Vals"/>; null (logged) when an entry is not four numbers.</summary>
    public Curve? GetCurve()
    {
        if (!curveBuilt)
        {
            InitCurve();
        }

        return curve;
    }

    /// <summary>Builds the curve: one key per entry of <see cref="Vals"/>, in order; an empty list gives a curve without keys.</summary>
    public void InitCurve()
    {
        curveBuilt = true;
        curve = null;
        var built = new Curve();
        foreach (string entry in Vals ?? [])
        {
            string[] parts = entry.Split(',');
            try
            {
                if (parts.Length < 4)
                {
                    throw new FormatException("fewer than four numbers");
                }

                built.AddKey(new Keyframe(
                    NumberUtils.FloatParseInvariant(parts[0]),
                    NumberUtils.FloatParseInvariant(parts[1]),
                    NumberUtils.FloatParseInvariant(parts[2]),
                    NumberUtils.FloatParseInvariant(parts[3])));
            }
            catch (FormatException e)
            {
                qbLog.Error(nameof(Trajs), "Trajs " + ID.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": key \"" + entry + "\" is not time,value,in,out (" + e.Message + "); no curve");
                return;
            }
        }

        curve = built;
    }

    public Trajs Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Vals = Vals,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Vals = QbReadArraystring();
        return true;
    }
}

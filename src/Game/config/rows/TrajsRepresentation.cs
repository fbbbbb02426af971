using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Logging;

namespace ConfigTableNamespace;

public sealed class TrajsRepresentation : ConfigTableRepresentation<Trajs, int>
{
    public override string ConfigName => "Trajs";

    /// <summary>The row whose curve is the sine wave movements and drops sway on.</summary>
    public const int SinCurveId = 200002;

    public override int GetConfigItemCode(Trajs configItem) => configItem.ID;

    /// <summary>The curve of row <paramref name="id"/>; null (logged) without such a row or with a bad key.</summary>
    public Curve? GetCurve(int id)
    {
        Trajs? row = GetConfigItemById(id);
        if (row is null)
        {
            qbLog.Error(nameof(TrajsRepresentation), "No trajectory " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }

        return row.GetCurve();
    }

    public Curve? GetSin() => GetCurve(SinCurveId);
}

using System.Globalization;
using System.Numerics;
using Quorbin.Core.Collections;

namespace Drevik.Config.Accessors;

/// <summary>One row of "ShootingPoints": where a model's bullets start, as "x,y,z" texts.</summary>
public sealed class ShootingPointsTable : ConfigTable
{
    public const string TableName = "ShootingPoints";

    public ShootingPointsTable(int code)
        : base(TableName, code)
    {
    }

    /// <summary>The left-hand start point; none when the row has no such column.</summary>
    public string? LeftBullet => ConfigLoader.GetValueFromConfigWithDefault<string?>(Config, "LeftBullet", null);

    public string[]? BulletList => TextList("BulletList", emptyWhenMissing: false);

    /// <summary>
    /// The accessor of the first row, in stored order, whose "ModelID" is <paramref name="modelId"/>, made from that
    /// row's own "code" column; null when no row matches or the section is missing.
    /// </summary>
    /// <exception cref="InvalidCastException">A row is not an object, or its "code" is not a 32-bit integer.</exception>
    public static ShootingPointsTable? FindByModelID(string? modelId)
    {
        if (ConfigLoader.Value<IDictionary<string, object?>>(TableName) is not { } rows)
        {
            return null;
        }

        foreach ((string key, object? entry) in rows)
        {
            if (entry is not IDictionary<string, object?> row)
            {
                throw new InvalidCastException(TableName + "/" + key + " is not an object");
            }

            object? model = DictionaryUtils.GetValueOrDefault(row, "ModelID", "");
            string text = model is null ? throw ConfigLoader.ColumnMismatch(model, "a text", "ModelID") : ConfigLoader.ColumnText(model, "ModelID");
            if (string.Equals(text, modelId, StringComparison.Ordinal))
            {
                object? code = DictionaryUtils.GetValueOrDefault(row, "code", 0);
                return code is int c ? new ShootingPointsTable(c) : throw ConfigLoader.ColumnMismatch(code, "a 32-bit integer", "code");
            }
        }

        return null;
    }

    /// <summary>
    /// <see cref="LeftBullet"/> (when not empty) then every <see cref="BulletList"/> point, in order; null when the
    /// row gives neither.
    /// </summary>
    public List<Vector3>? GetBulletPoints()
    {
        List<Vector3>? points = null;
        string? left = LeftBullet;
        if (!string.IsNullOrEmpty(left))
        {
            points = [ConvertStringToVector(left)];
        }

        if (BulletList is { } list)
        {
            foreach (string? point in list)
            {
                (points ??= new List<Vector3>(list.Length)).Add(ConvertStringToVector(point));
            }
        }

        return points;
    }

    /// <summary>
    /// "x,y,z" as a vector, read with the invariant number format whatever the device's; anything but three parts is
    /// the zero vector, and reading stops at the first part that is not a number (it and the later ones stay 0).
    /// </summary>
    public static Vector3 ConvertStringToVector(string? text)
    {
        var point = Vector3.Zero;
        string[] parts = (text ?? "").Split(',');
        if (parts.Length != 3)
        {
            return point;
        }

        if (!TryCoordinate(parts[0], out point.X) || !TryCoordinate(parts[1], out point.Y))
        {
            return point;
        }

        _ = TryCoordinate(parts[2], out point.Z);
        return point;
    }

    private static bool TryCoordinate(string part, out float value)
    {
        if (float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
        {
            return true;
        }

        value = 0f;
        return false;
    }
}

using System.Globalization;

namespace Drevik.Battle.Actors;

/// <summary>A buff text read into its parts: the attribute, whether it is a percent, the operation and the signed amount.</summary>
public class AttribOrigData
{
    /// <summary>The attribute name.</summary>
    public string Name { get; set; } = "";

    /// <summary>The whole buff text.</summary>
    public string NameOrig { get; set; } = "";

    /// <summary>The signed amount: a percent in 1/10000, a number as it stands.</summary>
    public long Val { get; set; }

    public AttribType AttribType { get; set; }

    public AttribOperation Operation { get; set; }

    public static AttribOperation GetOperation(string? text) => text switch
    {
        "+" => AttribOperation.Plus,
        "-" => AttribOperation.Minus,
        _ => AttribOperation.None,
    };

    /// <summary>What one written unit is worth, with the operation's sign: 100 for a percent, 1 for a number.</summary>
    public int GetMultiplier()
    {
        int unit = AttribType == AttribType.Percent ? 100 : 1;
        return Operation switch
        {
            AttribOperation.Plus => unit,
            AttribOperation.Minus => -unit,
            _ => 0,
        };
    }

    /// <summary>
    /// The amount cut toward zero and scaled by <see cref="GetMultiplier"/>; 0 when it is no number. Buff texts
    /// are data, so the amount reads the same under every culture ("5.5" is five and a half everywhere).
    /// </summary>
    public long GetVal(string? text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float amount) || !float.IsFinite(amount))
        {
            return 0;
        }

        // Beyond 64 bits the amount cannot be meant; saturate rather than wrap.
        long whole = amount >= 9.2233720368547758E18f ? long.MaxValue : amount <= -9.2233720368547758E18f ? long.MinValue : (long)amount;
        return unchecked(whole * GetMultiplier());
    }

    /// <summary>The value after the buff: a percent scales it (cut toward zero), a number adds to it.</summary>
    public long Apply(int before) => AttribType switch
    {
        AttribType.Percent => before + (before * Val / 10000),
        AttribType.Number => before + Val,
        _ => before,
    };
}

public enum AttribOperation
{
    None = 0,
    Plus = 1,
    Minus = 2,
}

using System.Globalization;
using Drevik.Model;

namespace Drevik.Meta.Heroes;

/// <summary>The player's hero skins, read from the world's "skins".</summary>
public static class SkinHelper
{
    /// <summary>The code of the first owned skin marked new ("skins/&lt;code&gt;/new"); 0 when none is.</summary>
    public static int GetNewSkinCode()
    {
        if (LibModel.instance.Read("skins") is not IDictionary<string, object?> skins)
        {
            return 0;
        }

        foreach ((string code, object? skin) in skins)
        {
            if (skin is IDictionary<string, object?> entry && entry.TryGetValue("new", out object? mark) && mark is true
                && int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0)
            {
                return value;
            }
        }

        return 0;
    }
}

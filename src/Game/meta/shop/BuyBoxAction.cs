using System.Globalization;
using System.Text.RegularExpressions;
using Drevik.Model;
using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>
/// Opens a shop chest. The rules choose how it is paid (a key, free, diamonds) and what it gives; after the real
/// run the command reads back the item or the hero cards it gave.
/// </summary>
public partial class BuyBoxAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_buy_box";

    /// <summary>A chest opened free after a video names the view's token, which the server asks of a video chest.</summary>
    public BuyBoxAction(int code, string? adToken = null)
        : base(40101, -1, 1, 0)
    {
        AddParameter("box_code", code);
        AddAdToken(adToken);
    }

    /// <summary>For a derived command that names itself and sends its own parameters.</summary>
    protected BuyBoxAction()
        : base(40101, -1, 1, 0)
    {
    }

    /// <summary>The unique id of the item the chest gave: the last item count the rules reported; null for none.</summary>
    public string? NewItemUniqueId
    {
        get
        {
            string changes = GetLuaChanges();
            if (changes.Length == 0)
            {
                return null;
            }

            MatchCollection matches = ItemCountChange().Matches(changes);
            return matches.Count == 0 ? null : matches[^1].Groups["id"].Value;
        }
    }

    /// <summary>The hero card the chest gave: the object of the run's first "cards" change; 0 for none.</summary>
    public int CardCode =>
        FirstCardChange() is { } change && int.TryParse(change.Object, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code) ? code : 0;

    /// <summary>How many hero cards the chest gave: the rise of that first "cards" change; 0 for none.</summary>
    public int CardsCount => FirstCardChange() is { } change ? change.Value - change.OldValue : 0;

    public override string ActionName() => ACTION_NAME;

    private ChangeValue? FirstCardChange() => Changes?.FirstOrDefault(static c => string.Equals(c.Class, "cards", StringComparison.Ordinal));

    [GeneratedRegex(@"(equip\/list\/)(?<id>[0-9a-zA-z_]+)(\/Count=)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex ItemCountChange();
}

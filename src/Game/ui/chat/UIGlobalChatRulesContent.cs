using System.Text;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;

namespace Drevik.UI.Chat;

/// <summary>The global chat's rules as the rules box shows them, and the line under them.</summary>
public sealed class UIGlobalChatRulesContent : UIBase
{
    public QbText? ConditionsInfo { get; set; }

    public QbText? LeadsToInfo { get; set; }

    /// <summary>Each rule that is not empty, followed by a blank line.</summary>
    public static string RulesText(IEnumerable<string?> rules)
    {
        var text = new StringBuilder();
        foreach (string? rule in rules)
        {
            if (!string.IsNullOrEmpty(rule))
            {
                text.Append(rule).Append('\n').Append('\n');
            }
        }

        return text.ToString();
    }

    public void Setup(string bottomLabel, params string?[] rules)
    {
        ConditionsInfo?.text = RulesText(rules);
        LeadsToInfo?.text = bottomLabel;
    }
}

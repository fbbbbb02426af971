/*
 * Builds the part of a chat row that shows an invitation, as one object stretched over the row's
 * inner layout. BuildRow calls it once, after the message and notice layouts and before its
 * closing OnBeforeSerialize, which must come last to carry the group registered here into copies
 * of the row. The texts and the button are stored on the row widget.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Chat;

// The invitation layout of a chat row: the sender's line, the count-down, and the join button with its price.
public static partial class ChatTemplates
{
    private static void BuildInvitationGroup(TemplateBuilder b, GameObject inner, UIChatMessageWidget row)
    {
        GameObject group = b.Child(inner, "BattleDualModeGroup");
        Stretch(group.AddComponent<RectTransform>());
        Vector2 topLeft = new(0f, 1f);
        // Anchor and pivot are the same corner here, so each position is an inset from that
        // corner: the level spans 14 to 64 from the left, the name 70 to 350, and the role starts
        // at 360.
        row.PlayerLevelTextSpriteBattleDualMode = Text(b, group, "PlayerLevel", 22f, Gold, TextAlignment.MiddleCenter, topLeft, topLeft, new Vector2(14f, -10f), new Vector2(50f, 36f));
        row.PlayerNameTextSpriteBattleDualMode = Text(b, group, "PlayerName", 24f, Ink, TextAlignment.MiddleLeft, topLeft, topLeft, new Vector2(70f, -10f), new Vector2(280f, 36f));
        row.PlayerRoleTextSpriteBattleDualMode = Text(b, group, "PlayerRole", 20f, Dim, TextAlignment.MiddleLeft, topLeft, topLeft, new Vector2(360f, -10f), new Vector2(150f, 36f));
        row.DualModeBattleTimeStamp = Text(b, group, "Time", 18f, Dim, TextAlignment.MiddleRight, Vector2.One, Vector2.One, new Vector2(-14f, -10f), new Vector2(140f, 36f));
        row.DualModeBattleEndsInTimeStamp = Text(b, group, "EndsIn", 22f, Ink, TextAlignment.MiddleLeft, Vector2.Zero, Vector2.Zero, new Vector2(14f, 14f), new Vector2(330f, 70f));

        // An invitation stands for seconds: its count-down shows them, bare, as its texts already say "ends in".
        row.DualModeBattleEndsInTimeStamp.TimeFormat = TimeFormatType.DHMSFirstTwoValuesNoZerosIncludeSeconds;
        row.DualModeBattleEndsInTimeStamp.SetEmptyTimeFormatStrings();
        UISelectableItem join = DialogLayout.Button(b, group, "DualModeBattleButton", new Vector2(220f, 64f));
        Place(join.rectTransform!, new Vector2(1f, 0f), new Vector2(-124f, 46f), new Vector2(220f, 64f));
        row.DualModeBattleButton = join;
        // Shares the button's x of -124 to stay centred over it; with a centred pivot it spans 77
        // to 107 above the bottom edge.
        row.DualModeBattleCost = Text(b, group, "Cost", 20f, Gold, TextAlignment.MiddleCenter, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-124f, 92f), new Vector2(200f, 30f));

        // The id and the dictionary key are the same string and must change together.
        row.BattleDualModeGroupId = "BattleDualMode";
        row.LogicalGroups["BattleDualMode"] = Group("BattleDualMode", group);
    }
}

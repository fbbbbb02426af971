using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class ChaptersRepresentation : ConfigTableRepresentation<Chapters, int>
{
    // Chapter rows are keyed by 100 + the chapter number.
    private const int ChapterRowBase = 100;

    private const int RoomsPerStyle = 10;

    public override string ConfigName => "Chapters";

    public override int GetConfigItemCode(Chapters configItem) => configItem.ID;

    /// <summary>The current room's style id (its first two digits); 1 when no battle runs or the text does not read.</summary>
    public int GetStyleID() => StylePart(first: true);

    /// <summary>The loading screen's skin id of the current room (the digits after the style id); 1 when no battle runs.</summary>
    public int GetLoadBattleSkinID() => StylePart(first: false);

    /// <summary>
    /// The style text of room <paramref name="roomid"/>: every ten rooms take the next text of the chapter's
    /// sequence (in the chapter mode) or of the set-up's, the list starting over when used up; empty without one.
    /// </summary>
    public string GetStyleString(int roomid)
    {
        QbLogicBattleModuleData? battle = QbGameLogic.Get?.QbLogicBattleData;
        if (battle is null)
        {
            return "";
        }

        string[]? styles = battle.mMode == QbLogicGameMode.lvl
            ? GetConfigItemById(ChapterRowBase + battle.Level_CurrentStage)?.StyleSequence
            : ConfigTableRepresentationManager.Instance.LevelSetupRepresentation.GetConfigItemById(battle.activeid)?.Sequence;
        if (styles is not { Length: > 0 })
        {
            return "";
        }

        return styles[(Math.Max(roomid - 1, 1) / RoomsPerStyle) % styles.Length] ?? "";
    }

    private int StylePart(bool first)
    {
        // Room ids start at 1; 0 means the session has no room generator yet.
        QbLogicGameManagers? managers = QbGameLogic.Managers;
        int roomid = managers?.Mode.GetCurrentRoomId() ?? 0;
        if (managers is null || roomid <= 0 || QbGameLogic.Get is null)
        {
            return 1;
        }

        string style = GetStyleString(roomid);
        string part = first ? (style.Length >= 2 ? style[..2] : style) : (style.Length > 2 ? style[2..] : "");
        return int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 1;
    }
}

using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Quorbin.Core.Logging;
using Quorbin.Core.Randomness;

namespace ConfigTableNamespace;

// Whether the vendor shows up in a room, and the shop type it opens, from the chapter's show row and the saved chance.
public sealed partial class InBattleVendorRepresentation
{
    private const int ChanceRange = 10000;

    // The saved appearance state: the local save's own block, read through so that a reloaded save is the one changed.
    private static InBattleVendorData VendorData => LocalSave.Instance.mSaveData.mMysticShopData;

    /// <summary>
    /// A shop type for the running battle's chapter, drawn by the chapter's type weights; 0, logged, for a chapter
    /// without weights or whose weights are all 0.
    /// </summary>
    public int GetRandomShopType()
    {
        int chapter = QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0;
        if (!_countList.TryGetValue(chapter, out QbLogicWeightedRnd? types))
        {
            qbLog.Error(nameof(InBattleVendorRepresentation), string.Format(CultureInfo.InvariantCulture, "{0} is not in _countList", chapter));
            return 0;
        }

        int type = types.GetRandom();
        return type == QbLogicWeightedRnd.NoResult ? 0 : type;
    }

    /// <summary>
    /// Whether the vendor shows up in room <paramref name="roomId"/> of the chapter: never in a boss room, room 0 or a
    /// room outside the chapter's range. Otherwise a draw below the saved chance shows it and puts the chance back
    /// to the start; a miss raises the chance. Another chapter's chance is first reset to this chapter's start.
    /// </summary>
    public bool RandomShop(int chapter, int roomId, QbLogicMapCreatorManager.QbRoomType roomType)
    {
        if (roomType == QbLogicMapCreatorManager.QbRoomType.Boss)
        {
            return false;
        }

        if (ShowRow(chapter, "RandomShop stage: {0} not found") is not { } show)
        {
            return false;
        }

        int[] rooms = show.Room ?? [];
        if (rooms.Length != 2)
        {
            qbLog.Error(nameof(InBattleVendorRepresentation), string.Format(CultureInfo.InvariantCulture, "RandomShop stage: {0}.ShowRoom.Length[{1}] != 2", chapter, rooms.Length));
            return false;
        }

        if (roomId == 0 || roomId < rooms[0] || roomId > rooms[1])
        {
            return false;
        }

        InBattleVendorData data = VendorData;
        if (data.stage != chapter)
        {
            data.Reset(chapter, show.S_Prob);
        }

        if (QbGameLogic.Random(0, ChanceRange) < data.rate)
        {
            data.ResetRate(show.S_Prob);
            return true;
        }

        data.AddRate(show.A_Prob);
        return false;
    }

    /// <summary>Raises the saved chance by the chapter's step; a chapter without a show row is logged and changes nothing.</summary>
    public void AddRatio(int chapter)
    {
        if (ShowRow(chapter, "AddRatio stage: {0} not found") is { } show)
        {
            VendorData.AddRate(show.A_Prob);
        }
    }

    private static InBattleVendorShow? ShowRow(int chapter, string missing)
    {
        InBattleVendorShow? show = ConfigTableRepresentationManager.Instance.InBattleVendorShowRepresentation.GetConfigItemById(chapter);
        if (show is null)
        {
            qbLog.Error(nameof(InBattleVendorRepresentation), string.Format(CultureInfo.InvariantCulture, missing, chapter));
        }

        return show;
    }
}

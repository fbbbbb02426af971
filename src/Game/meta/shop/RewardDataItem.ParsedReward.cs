using System.Globalization;
using Drevik.Meta.Heroes;
using Drevik.Model.Lua;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Shop;

// A public nested type keeps a file of its own.
public sealed partial class RewardDataItem
{
    /// <summary>
    /// A reward text read: "type,id,count", with a fourth field, the grade, for an item ("3,10101,1,5"), and up to
    /// three more, position, quality and hero, for a random skin ("10,0,1,2,3,4"). A fresh one is all 0, no skin.
    /// </summary>
    public sealed class ParsedReward
    {
        /// <summary>The program's function that scales a currency reward's count (by the player's level, say).</summary>
        public const string ScaleFunction = "scale_reward_with_level";

        private const string Tag = "ParsedReward";

        private const NumberStyles Whole = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

        public QbLogicPropertyType RewardType { get; private set; }

        public int Id { get; private set; }

        public int Count { get; private set; }

        public int Grade { get; private set; }

        public int SkinHeroId { get; private set; }

        public int SkinQuality { get; private set; }

        public int SkinPosition { get; private set; }

        public SkinData? SkinData { get; private set; }

        /// <summary>
        /// Reads a reward text. Fewer than three fields is logged and reads empty; an unreadable type, id or count
        /// reads empty without a log line; an unreadable optional field reads 0. A currency's count is scaled by the
        /// program when it defines <see cref="ScaleFunction"/>.
        /// </summary>
        public static ParsedReward GetReward(string? rewardStr)
        {
            var result = new ParsedReward();
            string[] fields = (rewardStr ?? "").Split(',');
            if (rewardStr is null || fields.Length < 3)
            {
                qbLog.Error(Tag, "RewardDataItem: data length < 3");
                return result;
            }

            if (!Read(fields[0], out int type) || !Read(fields[1], out int id) || !Read(fields[2], out int count))
            {
                return result;
            }

            result.RewardType = (QbLogicPropertyType)type;
            result.Id = id;
            result.Count = count;
            switch (result.RewardType)
            {
                case QbLogicPropertyType.Skin when id != 0:
                    result.SkinData = new SkinData(id);
                    break;
                case QbLogicPropertyType.Skin:
                    result.SkinPosition = Optional(fields, 3);
                    result.SkinQuality = Optional(fields, 4);
                    result.SkinHeroId = Optional(fields, 5);
                    break;
                case QbLogicPropertyType.Equip when fields.Length == 4:
                    result.Grade = Optional(fields, 3);
                    break;
                case QbLogicPropertyType.Currency:
                    result.Count = ScaledCount(rewardStr, count);
                    break;
            }

            return result;
        }

        /// <summary>
        /// A count the program answered, as a whole count: halves go to the even neighbour, and a number beyond the
        /// range of a count stops at its end. No number (nil, a text, not a number) keeps <paramref name="count"/>.
        /// </summary>
        public static int CountFromLua(object? answer, int count) => answer switch
        {
            int i => i,
            long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
            double d when !double.IsNaN(d) => (int)Math.Clamp(Math.Round(d, MidpointRounding.ToEven), int.MinValue, int.MaxValue),
            _ => count,
        };

        private static int ScaledCount(string rewardStr, int count)
        {
            LuaHelper lua = LuaHelper.Instance;
            if (!lua.HasFunction(ScaleFunction))
            {
                return count;
            }

            try
            {
                return CountFromLua(lua.CallLuaFunction(ScaleFunction, [rewardStr, count]), count);
            }
            catch (Exception e) when (e is NLua.Exceptions.LuaException or InvalidOperationException)
            {
                // The reward shows its written count.
                qbLog.Warn(Tag, ScaleFunction + " failed (" + e.Message + "); the written count stays");
                return count;
            }
        }

        private static bool Read(string field, out int value) => int.TryParse(field, Whole, CultureInfo.InvariantCulture, out value);

        private static int Optional(string[] fields, int index) => index < fields.Length && Read(fields[index], out int value) ? value : 0;
    }
}

using Drevik.Config.Constants;
using Drevik.Save.Storage;
using Drevik.UI.Framework;
using Quorbin.Core.Maths;

namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>The two diamond boxes; every rule that tells them apart tests for the normal box only.</summary>
    public enum TimeBoxType
    {
        BoxChoose_DiamondLarge = 1023,
        BoxChoose_DiamondNormal = 1026,
    }

    /// <summary>One box's openings and the time of its last free opening.</summary>
    public class TimeBoxOne
    {
        public int maxcount = 1;
        public int count = 1;
        public long time;

        public bool IsMax => count >= maxcount;

        /// <summary>A gain without over is clamped to [0, maxcount]; a loss is not clamped.</summary>
        public void UpdateCount(int value, bool over)
        {
            count += value;
            if (value > 0 && !over)
            {
                count = Math.Clamp(count, 0, maxcount);
            }
        }

        public void SetCount(int value) => count = value;
    }

    /// <summary>The time-box block (world "save_data/mTimeBoxData").</summary>
    public class TimeBoxData : LocalSaveBase
    {
        public Dictionary<TimeBoxType, TimeBoxOne> list = new();

        /// <summary>Adds each diamond box that is missing, empty, with a time no free opening reaches.</summary>
        public void Init()
        {
            foreach (TimeBoxType type in (TimeBoxType[])[TimeBoxType.BoxChoose_DiamondLarge, TimeBoxType.BoxChoose_DiamondNormal])
            {
                if (!list.ContainsKey(type))
                {
                    list.Add(type, new TimeBoxOne { maxcount = 1, count = 0, time = long.MaxValue });
                    Refresh();
                }
            }
        }

        /// <exception cref="KeyNotFoundException">The box has no entry.</exception>
        public long GetTime(TimeBoxType type) => list[type].time;

        public int GetCount(TimeBoxType type) => list[type].count;

        public bool IsMaxCount(TimeBoxType type) => list[type].IsMax;

        public void SetTime(TimeBoxType type, long time)
        {
            list[type].time = time;
            Refresh();
        }

        public void SetCount(TimeBoxType type, int value)
        {
            list[type].SetCount(value);
            UpdateRedNode(type);
            Refresh();
        }

        public void UpdateCount(TimeBoxType type, int value, bool over)
        {
            list[type].UpdateCount(value, over);
            UpdateRedNode(type);
            Refresh();
        }

        /// <summary>
        /// Whether the box's free opening is due; asking consumes it (its time becomes now). A box that opens never
        /// (maxcount 0) is never free.
        /// </summary>
        public bool IsBoxOpenFree(TimeBoxType type)
        {
            TimeBoxOne one = list[type];
            if (one.maxcount == 0)
            {
                return false;
            }

            long interval = QbConfigConstantsHelper.GetFromConfig_BoxChooseTime((int)type);
            long now = QbHelper.GetTimeStamp();
            if (now - interval < one.time)
            {
                return false;
            }

            one.time = now;
            Refresh();
            return true;
        }

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.ChestsTimeData_Save, this);

        private static void UpdateRedNode(TimeBoxType type)
        {
            if (type is TimeBoxType.BoxChoose_DiamondNormal or TimeBoxType.BoxChoose_DiamondLarge)
            {
                Notify(QbConstantsNotification.MainUI.ShopRedCountUpdate);
            }
        }
    }
}

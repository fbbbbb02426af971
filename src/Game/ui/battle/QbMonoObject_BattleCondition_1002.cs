using Drevik.Battle.Actors;
using Quorbin.Core.Maths;
using Drevik.Text.Styled;

namespace Drevik.UI.Battle;

/// <summary>The row of a time limit: the battle's time as minutes and seconds, "/", the limit; coloured as met or not.</summary>
public class QbMonoObject_BattleCondition_1002 : QbMonoObject_BattleConditionBase
{
    public QbText? Text_Content { get; set; }

    protected override void OnRefresh()
    {
        if (Text_Content is null)
        {
            return;
        }

        int seconds = QbGameLogic.Get?.QbLogicBattleData.GetGameTime() ?? 0;
        Text_Content.text = QbHelper.GetSecond2String(seconds) + "/" + (Data?.mCondition?.GetBattleMaxAsString() ?? "");
        Text_Content.сolor = ConditionColor();
    }
}

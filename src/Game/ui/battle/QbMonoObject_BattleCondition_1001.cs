using Drevik.Text.Styled;

namespace Drevik.UI.Battle;

/// <summary>The row of a condition shown by its colour alone: green while it is met, red otherwise.</summary>
public class QbMonoObject_BattleCondition_1001 : QbMonoObject_BattleConditionBase
{
    public QbText? Text_Content { get; set; }

    protected override void OnRefresh()
    {
        if (Text_Content is not null)
        {
            Text_Content.сolor = ConditionColor();
        }
    }
}

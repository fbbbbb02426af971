using Drevik.Tutorial;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Tutorial;

public sealed class QbLogicGuideManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // A step is over only for its own index; the battle's start ends every home guide's pointer but keeps its progress.
    [Fact]
    public void A_guide_points_at_its_step_until_that_step_is_over_or_the_battle_starts()
    {
        QbLogicGuideManager guides = QbLogicGuideManager.Instance;
        var button = new Engine.GameObject("button").AddComponent<RectTransform>();
        guides.mBox.GoNext(0, button, true);
        guides.mNextBattle.GoNext(0, button, false);
        guides.mEquip.process = 3;

        guides.mBox.CurrentOver(1);
        Assert.Same(button, guides.mBox.Target);

        guides.mBox.CurrentOver(0);
        Assert.Equal((-1, null), (guides.mBox.CurrentIndex, guides.mBox.Target));

        guides.DeInit();
        Assert.Equal(-1, guides.mNextBattle.CurrentIndex);
        Assert.Equal(3, guides.mEquip.process);
    }

    [Fact]
    public void The_next_battle_guide_starts_only_once_a_step_points_at_the_battle_button()
    {
        QbLogicGuideManager.GuideUIBase guide = QbLogicGuideManager.Instance.mNextBattle;

        guide.CheckNextBattleTutorial();
        Assert.False(guide.Started);

        guide.GoNext(0, null, !guide.SoftTutor());
        guide.CheckNextBattleTutorial();
        Assert.True(guide.Started);
        Assert.True(guide.HighlightTarget);
    }
}

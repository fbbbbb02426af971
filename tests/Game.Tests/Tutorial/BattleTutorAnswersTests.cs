using Drevik.Config.Remote;
using Drevik.Model;
using Drevik.Tutorial;
using Engine.Hosting;

namespace Game.Tests.Tutorial;

public sealed class BattleTutorAnswersTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static void UseVersion(int version)
    {
        string key = QbRemoteExperimentsManager.CreateRemoteConfigKey("dev", RemoteSection.Tutor, "version", integer: true)!;
        LibModel.instance.RemoteExperimentsManager.ApplyIncomingConfig(
            new Dictionary<string, string> { [key] = version.ToString(System.Globalization.CultureInfo.InvariantCulture) }, RemoteConfigSourceType.QB);
    }

    // The first version counts its glory-kill room by step: its monsters are made at step 2 and it runs as step 3;
    // the second version's rooms raise a flag. A finished tutorial gives the monster's own chance.
    [Theory]
    [InlineData(1, 2, false, false, 100, false)]
    [InlineData(1, 3, false, false, 0, true)]
    [InlineData(1, 1, true, false, 0, false)]
    [InlineData(2, 2, false, false, 0, false)]
    [InlineData(2, 5, true, false, 100, true)]
    [InlineData(2, 5, true, true, 40, true)]
    public void The_glory_kill_answers_follow_the_version(int version, int step, bool flag, bool finished, int chance, bool gloryStep)
    {
        TutorWorld.Install("{\"save_data\": {\"tutor\": {\"battle\": " + (finished ? "2" : "0") + "}}, \"user\": {\"stats\": {\"level\": 1}}}");
        UseVersion(version);
        QbLogicGuideManager guide = QbLogicGuideManager.Instance;
        guide.BattleTutorStep = step;
        guide.SetIsGloryKillStepTutorV2(flag);

        Assert.Equal(chance, QbLogicGuideManager.GloryChance(40));
        Assert.Equal(gloryStep, guide.IsGloryKillStep);
    }

    // While the tutorial is needed no tutorial room lets monsters attack; finished, every room does.
    [Theory]
    [InlineData(2, true, 10, false)]
    [InlineData(2, true, 11, true)]
    [InlineData(1, true, 3, false)]
    [InlineData(1, false, 0, true)]
    public void Monsters_attack_only_past_the_tutorial_rooms_or_once_it_is_done(int version, bool needed, int room, bool attacks)
    {
        UseVersion(version);
        if (!needed)
        {
            QbLogicGuideManager.Instance.ResetBattleNeedGuide();
        }

        Assert.Equal(attacks, QbLogicGuideManager.MonsterCanAttack(room));
    }
}

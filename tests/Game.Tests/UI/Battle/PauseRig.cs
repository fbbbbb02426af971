using Drevik.Crypto;
using Drevik.Model.Processor;
using Drevik.Save.Prefs;
using Drevik.UI.Battle;
using Drevik.Battle.Presentation.Audio;
using Engine;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.DevScenes;
using Game.Tests.UI.Home;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Battle;

/// <summary>The choose-skill rig's room and battle tool, a preference store and an audio manager.</summary>
internal sealed class PauseRig : IDisposable
{
    public PauseRig()
    {
        Choose = new ChooseSkillRig();
        ProtocolCipher cipher = new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>();
        ContainerHolder.Container!.RegisterInstance(cipher, LifeTime.External);
        Choose.Step(2);
        PlayerPrefsManager.Create();
        Audio = Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();
        Audio.ApplyPlayerSettings();
    }

    public ChooseSkillRig Choose { get; }

    public QbAudioManager Audio { get; }

    /// <summary>The shipped tables with the battle commands' rows, so the leave's battle-out runs.</summary>
    public void LoadCommands()
    {
        var store = (JsonMap)JsonTree.Parse(ConfigStore.EverySection(BattleRoomRig.ShippedSections()))!;
        var commands = (JsonMap)JsonTree.Parse(HomeHost.Commands)!;
        var configs = (JsonMap)store["configs"]!;
        foreach (KeyValuePair<string, object?> section in (JsonMap)commands["configs"]!)
        {
            configs[section.Key] = section.Value;
        }

        ConfigStore.Load(JsonTree.Write(store));
    }

    /// <summary>Opens the pause screen under the battle tool and steps until its form is set up.</summary>
    public PauseTool Open()
    {
        var pause = new PauseTool();
        Choose.Tool!.AddChildTool(pause, added => added.SetupTool());
        for (int i = 0; i < 30 && pause.SkillsData is null; i++)
        {
            Choose.Step();
        }

        Assert.NotNull(pause.SkillsData);
        return pause;
    }

    public void Dispose()
    {
        ProcessorHost.SendRequest = null;
        Choose.Dispose();
    }
}

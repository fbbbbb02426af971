/*
 * Checks how a sound group picks, loads and lets go of its clips, through the manager's public
 * calls. Each test builds its own rig, which is disposed at the end, then alternates plays with
 * stepped frames, because loading, the repeat guard and idle time advance with the stepped clock.
 * Tests that are not about first loading call LoadAll beforehand, since an unloaded sound gives a
 * silent emitter.
 */
using Drevik.Battle.Presentation.Audio;
using Engine;
using Engine.Audio;

namespace Game.Tests.Battle.Presentation.Audio;

/// <summary>Groups: variations in turn, loading on first play, looping, release after idling, index clamping.</summary>
public sealed class SoundGroupTests
{
    [Fact]
    public void Three_ready_variations_not_at_random_play_in_turn_1_2_3_1()
    {
        using var rig = new AudioRig();
        rig.LoadAll();
        var played = new List<string>();
        // Four plays over three variations, so the last one shows the turn wrapping back to the
        // first clip.
        for (int i = 0; i < 4; i++)
        {
            QbAudioSource source = rig.Manager.Play("steps", rig.Manager.ListinerTransform, true, null, -1)!;
            played.Add(source.audioSource!.Clip!.Name);
            // Carries the clock past the guard that refuses the same name within a tenth of a
            // second; without it the next Play would return null.
            rig.Host.Step(3);
        }

        Assert.Equal(["c_s1", "c_s2", "c_s3", "c_s1"], played);
    }

    [Fact]
    public void A_first_play_of_an_unloaded_sound_is_silent_and_starts_the_load_and_the_next_play_sounds()
    {
        using var rig = new AudioRig();
        Assert.False(rig.Manager.SoundLoaded("tick"));

        QbAudioSource first = rig.Manager.Play("tick", rig.Manager.ListinerTransform, true, null, -1)!;
        Assert.False(first.IsPlaying);
        // These frames let the load finish and also outlast the repeat guard, so the second play
        // meets neither obstacle.
        rig.Host.Step(3);
        Assert.True(rig.Manager.SoundLoaded("tick"));

        QbAudioSource second = rig.Manager.Play("tick", rig.Manager.ListinerTransform, true, null, -1)!;
        Assert.True(second.IsPlaying);
        Assert.Equal("c_tick", second.audioSource!.Clip!.Name);
    }

    [Fact]
    public void A_looping_sound_sounds_until_stopped_or_its_object_goes()
    {
        using var rig = new AudioRig();
        rig.LoadAll();
        var unit = new GameObject("unit");
        QbAudioSource hum = rig.Manager.Play("hum", unit.Transform, false, null, -1)!;
        rig.Host.Step(40);
        Assert.True(hum.IsPlaying);

        rig.Manager.StopSound("hum", unit.Transform);
        Assert.False(hum.IsPlaying);

        // The stop does not lift the repeat guard on the name, so time has to pass before it is
        // played again.
        rig.Host.Step(3);
        QbAudioSource again = rig.Manager.Play("hum", unit.Transform, false, null, -1)!;
        Assert.True(again.IsPlaying);
        EngineObject.Destroy(unit);
        rig.Host.Step(2);
        Assert.Equal(0, rig.Manager.GetCurrentlyPlayingSounds());
    }

    [Theory]
    [InlineData("steps", 290f, true)]
    [InlineData("steps", 310f, false)]
    [InlineData("kept", 310f, true)]
    public void Release_unloads_a_sound_idle_for_300_s_unless_it_is_kept(string name, float idle, bool loaded)
    {
        // With one-second frames the number of steps equals the idle seconds: 290 stays under the
        // 300 s limit and 310 passes it.
        using var rig = new AudioRig(frame: 1f);
        rig.LoadAll();
        rig.Manager.Play(name, rig.Manager.ListinerTransform, true, null, -1);
        rig.Host.Step((int)idle);

        rig.Manager.ReleaseSounds();

        Assert.Equal(loaded, rig.Manager.SoundLoaded(name));
    }

    /// <summary>
    /// The group has two variations, so index 5 comes down to 1, the last, and -3 comes up to 0.
    /// Elsewhere -1 is passed to leave the choice to the group.
    /// </summary>
    [Theory]
    [InlineData(5, "c_p2")]
    [InlineData(-3, "c_p1")]
    [InlineData(1, "c_p2")]
    public void An_index_picks_that_ready_variation_clamped_into_the_list(int index, string clip)
    {
        using var rig = new AudioRig();
        rig.LoadAll();

        QbAudioSource source = rig.Manager.Play("pair", rig.Manager.ListinerTransform, true, null, index)!;

        Assert.Equal(clip, source.audioSource!.Clip!.Name);
    }

    [Fact]
    public void A_clip_added_to_a_checked_group_waits_for_the_next_marked_check()
    {
        using var rig = new AudioRig();
        rig.LoadAll();
        QbAudioGroup group = rig.Manager.GetAudioGroupForPrewarm("pair")!;
        Assert.True(group.AllVariationsLoaded());
        var data = new float[100];
        group.CreateVariation(AudioClip.Create("extra", 100, 1, 22050, data), "");

        // The new clip is in the group but not yet in its ready list, so the search fails and
        // gives -1 as the index. ForceLoad makes the group look again, and the clip then lands
        // behind the two existing ones, at index 2.
        Assert.False(group.FindClip("extra", out _, out int before));
        Assert.Equal(-1, before);
        group.ForceLoad();
        Assert.True(group.FindClip("extra", out _, out int after));
        Assert.Equal(2, after);
    }
}

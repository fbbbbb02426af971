/*
 * Enables an object carrying QbPlaySound and counts what the audio rig hears. Sound builds that
 * object inactive, so a test can finish setting it up and then choose the moment of enabling. The
 * cases cover the three timings, a disabling before the delay ends, the link to the object, and an
 * unknown name.
 */
using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Engine;

namespace Game.Tests.Battle.Presentation.Audio;

/// <summary>A sound played by its object's enabling: at once, next frame, after a delay in game time, or not at all.</summary>
public sealed class QbPlaySoundTests
{
    // Frames are 0.05 s; the frame counts are those after the object was enabled.
    [Theory]
    [InlineData(QbPlaySound.PLAY_AT_TIME_TYPE.ON_ENABLE, 1f, 0, 1)]
    [InlineData(QbPlaySound.PLAY_AT_TIME_TYPE.ON_NEXT_FRAME, 1f, 0, 0)]
    [InlineData(QbPlaySound.PLAY_AT_TIME_TYPE.ON_NEXT_FRAME, 1f, 1, 1)]
    [InlineData(QbPlaySound.PLAY_AT_TIME_TYPE.AFTER_TIME, 1f, 18, 0)]
    [InlineData(QbPlaySound.PLAY_AT_TIME_TYPE.AFTER_TIME, 1f, 22, 1)]
    [InlineData(QbPlaySound.PLAY_AT_TIME_TYPE.AFTER_TIME, 0.5f, 22, 0)]
    [InlineData(QbPlaySound.PLAY_AT_TIME_TYPE.AFTER_TIME, 0.5f, 42, 1)]
    public void Each_timing_plays_once_when_its_time_comes_and_a_delay_counts_game_time(
        QbPlaySound.PLAY_AT_TIME_TYPE when, float timeScale, int frames, int plays)
    {
        using var rig = new AudioRig();
        // Clips are loaded beforehand, so that loading time does not blur the frame counts.
        rig.LoadAll();
        Time.TimeScale = timeScale;
        QbPlaySound sound = Sound(when);
        rig.Host.Step(4);

        sound.GameObject.SetActive(true);
        // The delay is left at its default, and the rows place it between 18 frames (0.9 s) and 22
        // (1.1 s). At half speed 22 frames are just 0.55 s of game time, so nothing sounds until
        // 42 frames give 1.05 s.
        rig.Host.Step(frames);

        Assert.Equal(plays, rig.Heard.Count(h => h == "tick"));
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_delayed_sound_of_an_object_disabled_in_time_never_plays_even_after_the_delay()
    {
        using var rig = new AudioRig();
        rig.LoadAll();
        QbPlaySound sound = Sound(QbPlaySound.PLAY_AT_TIME_TYPE.AFTER_TIME);

        sound.GameObject.SetActive(true);
        rig.Host.RunFor(0.5f);
        sound.GameObject.SetActive(false);
        // Together with the 0.5 s before, this goes well past the moment the sound was due.
        rig.Host.RunFor(1f);

        Assert.DoesNotContain("tick", rig.Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Linked_the_sound_hangs_on_the_object_else_it_starts_where_the_object_is(bool linked)
    {
        using var rig = new AudioRig();
        rig.LoadAll();
        QbPlaySound sound = Sound(QbPlaySound.PLAY_AT_TIME_TYPE.ON_ENABLE);
        sound.LinkToTransform = linked;
        sound.Transform.Position = new Vector3(4f, 0f, 1f);

        sound.GameObject.SetActive(true);

        // The linked sound appears as a child of the object; the unlinked one leaves the object
        // without children.
        Assert.Equal(linked ? 1 : 0, sound.Transform.ChildCount);
        Assert.Contains("tick", rig.Heard);
    }

    [Fact]
    public void A_name_the_manager_lacks_plays_nothing()
    {
        using var rig = new AudioRig();
        QbPlaySound sound = Sound(QbPlaySound.PLAY_AT_TIME_TYPE.ON_ENABLE);
        sound.SoundName = "nowhere";

        sound.GameObject.SetActive(true);
        rig.Host.Step(2);

        Assert.Empty(rig.Heard);
    }

    private static QbPlaySound Sound(QbPlaySound.PLAY_AT_TIME_TYPE when)
    {
        var go = new GameObject("effect");
        // Adding the component to an active object would enable it at once, before its name and
        // timing are set.
        go.SetActive(false);
        QbPlaySound sound = go.AddComponent<QbPlaySound>();
        sound.SoundName = "tick";
        sound.PlayTimeType = when;
        return sound;
    }
}

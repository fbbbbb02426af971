/*
 * Compares two identical spinning clips, one with AnimationEx on its object and one without,
 * stepped by the same host. The plain clip is the control: it shows what the player does by itself
 * at a given time scale.
 */
using Drevik.Battle.Presentation;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Game.Tests.Battle.Presentation;

public sealed class AnimationExTests
{
    private static ClipState Spinning(bool withEx)
    {
        var obj = new GameObject(withEx ? "with" : "without");
        // The object stays inactive until player, clip and AnimationEx are in place, so they are
        // enabled together.
        obj.SetActive(false);
        ClipPlayer player = obj.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        ClipState state = player.AddClip(new AnimationClip("Spin", 10f), "Spin");
        if (withEx)
        {
            obj.AddComponent<AnimationEx>();
        }

        obj.SetActive(true);
        player.Play("Spin");
        return state;
    }

    [Fact]
    public void A_paused_battle_keeps_the_clip_running_on_real_time_and_any_other_time_scale_is_left_to_the_player()
    {
        using var host = new HeadlessHost();
        host.Start();
        ClipState kept = Spinning(withEx: true);
        ClipState plain = Spinning(withEx: false);
        host.Step();
        float keptStart = kept.Time;
        float plainStart = plain.Time;

        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(plainStart, plain.Time, 5);
        Assert.Equal(keptStart + (30 * host.FrameDelta), kept.Time, 3);

        Time.TimeScale = 0.5f;
        float keptBefore = kept.Time;
        float plainBefore = plain.Time;
        host.Step(30);
        // Equal advances at half speed show that AnimationEx adds no time of its own unless the
        // scale is 0.
        Assert.Equal(plain.Time - plainBefore, kept.Time - keptBefore, 4);
        Assert.True(plain.Time > plainBefore);
        // The time scale is static, so it is put back to normal.
        Time.TimeScale = 1f;
    }
}

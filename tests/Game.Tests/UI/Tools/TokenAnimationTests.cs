/*
 * Plays a three-part particle effect (flash, flight, impact) on a stepped UI host and checks its
 * timing, end positions and clean-up. Token builds a root object with three stopped particle
 * children and short play times, and the tests call Play and then step the host frame by frame.
 * One test follows the effect to its end with the game clock stopped; the other cuts it short with
 * Stop.
 */
using System.Numerics;
using Drevik.UI.Tools;
using Engine;
using Engine.Particles;

namespace Game.Tests.UI.Tools;

public sealed class TokenAnimationTests
{
    /// <summary>
    /// The rows fit steps of a sixtieth of a second: 0.5 s is 30 steps, and one more starts the
    /// flash, giving 31.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 31)]
    public void The_flash_starts_after_the_delay_also_while_the_game_is_paused(float delay, int flashFrame)
    {
        using var host = new UiHost();
        Time.TimeScale = 0f;
        TokenAnimation token = Token(out ParticleSystem flash, out ParticleSystem fly, out ParticleSystem impact);
        bool completed = false;

        // The target's z of 9 must be ignored: fly ends at its own z of 2 and impact at 1.
        token.Play(new Vector3(3f, 4f, 9f), () => completed = true, delay);
        int frames = 0;
        while (!flash.IsPlaying && frames < 100)
        {
            host.Step();
            frames++;
        }

        Assert.InRange(frames, flashFrame - 1, flashFrame + 1);
        Assert.False(fly.IsPlaying);
        bool impactPlayed = false;
        // Play times of 0.2, 0.5 and 0.2 s need about 54 steps, so 200 is a cap against hanging.
        for (int i = 0; i < 200 && token.IsAlive(); i++)
        {
            impactPlayed |= impact.IsPlaying;
            host.Step();
        }

        Assert.True(completed);
        Assert.True(impactPlayed);
        Assert.Equal(new Vector3(3f, 4f, 2f), fly.Transform.Position);
        Assert.Equal(new Vector3(3f, 4f, 1f), impact.Transform.Position);
        Assert.False(token.GameObject.IsAlive());
    }

    [Fact]
    public void Stopping_the_flight_kills_it_without_completing_and_takes_the_object()
    {
        using var host = new UiHost();
        TokenAnimation token = Token(out _, out ParticleSystem fly, out _);
        bool completed = false;
        token.Play(new Vector3(10f, 0f, 0f), () => completed = true, 0f);
        // Twenty steps are about 0.33 s, past the 0.2 s flash but short of the flight's end at 0.7
        // s.
        host.Step(20);

        token.Stop();
        host.Step();

        Assert.False(completed);
        Assert.False(token.GameObject.IsAlive());
        Assert.NotEqual(10f, fly.Transform.Position.X);
    }

    private static TokenAnimation Token(out ParticleSystem flash, out ParticleSystem fly, out ParticleSystem impact)
    {
        var root = new GameObject(nameof(TokenAnimation));
        flash = Part(root, "flash", 0f);
        fly = Part(root, "fly", 2f);
        impact = Part(root, "impact", 1f);
        TokenAnimation token = root.AddComponent<TokenAnimation>();
        token.coinFlash = flash;
        token.coinFly = fly;
        token.coinImpact = impact;
        token.coinFlashPlayTime = 0.2f;
        token.coinFlyPlayTime = 0.5f;
        token.coinImpactPlayTime = 0.2f;
        return token;
    }

    private static ParticleSystem Part(GameObject root, string name, float z)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(root.Transform, false);
        part.Transform.Position = new Vector3(0f, 0f, z);
        ParticleSystem system = part.AddComponent<ParticleSystem>();
        // Stopped here so that IsPlaying turns true through the animation, which the wait for the
        // flash relies on.
        system.Stop();
        return system;
    }
}

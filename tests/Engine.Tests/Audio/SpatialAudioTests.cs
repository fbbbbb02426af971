/*
 * Places sources around a listener and checks the gain and pan that AudioSource works out, both on
 * the source and in the commands sent to the device. The constructor installs a
 * RecordingAudioBackend before any source exists, so voice numbers start at 1 in each test.
 * Speaker builds the sources with one fixed range of 2 to 10, which the expected gains rely on. A
 * test then plays, steps a frame and reads the result, with the origin as the ears unless it sets
 * a listener transform.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>Positional sources: the distance fade, the side they are heard on, and following their object.</summary>
public sealed class SpatialAudioTests : IDisposable
{
    private readonly RecordingAudioBackend device = new();
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };

    public SpatialAudioTests()
    {
        // The device must be in place before the first step and the first Play, or commands could
        // go elsewhere and not be recorded.
        AudioSystem.Install(host.Context, device);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A blend of 1 is fully positional and 0 is flat. The clip loops so that it cannot end during
    /// a test, and PlayOnAwake is off so that only Play starts a voice.
    /// </summary>
    private AudioSource Speaker(Vector3 at, float blend = 1f)
    {
        var go = new GameObject("speaker");
        go.Transform.Position = at;
        AudioSource source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = AudioPlaybackTests.Clip(4.0);
        source.Loop = true;
        source.SpatialBlend = blend;
        source.MinDistance = 2f;
        source.MaxDistance = 10f;
        return source;
    }

    /// <summary>
    /// Logarithmic gain is min / distance, so 2 / 4 = 0.5 and 2 / 10 = 0.2, with a drop to 0 past
    /// the maximum. Linear gain is (max - distance) / (max - min), so (10 - 4) / 8 = 0.75, reaching
    /// 0 at the maximum itself. Both are held at 1 inside the minimum distance.
    /// </summary>
    [Theory]
    // rolloff, distance (min 2, max 10) → gain
    [InlineData(Rolloff.Logarithmic, 0f, 1f)]
    [InlineData(Rolloff.Logarithmic, 2f, 1f)]
    [InlineData(Rolloff.Logarithmic, 4f, 0.5f)]
    [InlineData(Rolloff.Logarithmic, 10f, 0.2f)]
    [InlineData(Rolloff.Logarithmic, 10.5f, 0f)]
    [InlineData(Rolloff.Linear, 0f, 1f)]
    [InlineData(Rolloff.Linear, 2f, 1f)]
    [InlineData(Rolloff.Linear, 4f, 0.75f)]
    [InlineData(Rolloff.Linear, 10f, 0f)]
    [InlineData(Rolloff.Linear, 30f, 0f)]
    public void The_distance_fade_follows_the_rolloff(Rolloff rolloff, float distance, float gain)
    {
        Assert.Equal(gain, AudioSource.RolloffGain(rolloff, distance, 2f, 10f), 5);

        // The same figure reaches a playing source placed at that distance from the listener.
        AudioSource source = Speaker(new Vector3(0, 0, distance));
        source.Rolloff = rolloff;
        source.Play();
        host.Step();
        Assert.Equal(gain, source.Gain, 5);
    }

    [Fact]
    public void A_half_blended_source_is_half_way_between_flat_and_faded()
    {
        AudioSource source = Speaker(new Vector3(0, 0, 4f), blend: 0.5f);
        source.Play();
        host.Step();

        // Flat 1, faded 0.5 (log at twice the min distance).
        Assert.Equal(0.75f, source.Gain, 5);
    }

    /// <summary>
    /// Pan follows the listener's own right side, not the world's X axis. Turned by 180 degrees, a
    /// source at -3 on X is on the right. Turned by 90 degrees, the listener's right points along
    /// -Z, so a source at +3 on Z is on the left.
    /// </summary>
    [Theory]
    // listener yaw in degrees, source position → pan
    [InlineData(0f, -3f, 0f, -1f)]
    [InlineData(0f, 3f, 0f, 1f)]
    [InlineData(0f, 0f, 3f, 0f)]
    [InlineData(180f, -3f, 0f, 1f)]
    [InlineData(90f, 0f, 3f, -1f)]
    public void A_source_is_heard_on_its_side_of_the_listener(float listenerYaw, float x, float z, float pan)
    {
        var ears = new GameObject("ears");
        ears.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, listenerYaw * MathF.PI / 180f);
        AudioListener.Transform = ears.Transform;
        AudioSource source = Speaker(new Vector3(x, 0, z));
        source.Play();
        host.Step();

        Assert.Equal(pan, source.Pan, 4);
        List<string> commands = device.Take();
        // A centred source sends no pan command at all, so the zero case checks that the line is
        // absent.
        if (pan != 0)
        {
            Assert.Contains(commands, c => c.StartsWith("pan ", StringComparison.Ordinal));
        }
        else
        {
            Assert.DoesNotContain(commands, c => c.StartsWith("pan ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_flat_source_is_centred_and_unfaded_wherever_it_is()
    {
        // Fifty units is well past the maximum of 10: with any positional share this source would
        // be fainter and off to the left.
        AudioSource source = Speaker(new Vector3(-50, 0, 0), blend: 0f);
        source.Play();
        host.Step();

        Assert.Equal(0f, source.Pan);
        Assert.Equal(1f, source.Gain);
    }

    [Fact]
    public void A_source_follows_its_moving_object_and_the_device_hears_each_move()
    {
        AudioSource source = Speaker(new Vector3(2, 0, 0));
        source.Play();
        host.Step();
        Assert.Equal(1f, source.Pan, 4);
        Assert.Equal(1f, source.Gain, 4);
        // Drops the start command and the first pan, so the next Take holds only what the move
        // caused.
        device.Take();

        // Swept over to the far left, beyond the listener's min distance.
        source.Transform.Position = new Vector3(-4, 0, 0);
        host.Step();

        Assert.Equal(-1f, source.Pan, 4);
        Assert.Equal(0.5f, source.Gain, 4);
        // At distance 4 the gain is 2 / 4. The exact list also fixes the order, gain before pan,
        // with one command for each.
        Assert.Equal(["gain 1 0.5", "pan 1 -1"], device.Take());

        // Standing still, nothing more is sent.
        host.Step();
        // Gain and pan are sent only when they change, not on each frame.
        Assert.Empty(device.Take());
    }

    [Fact]
    public void The_listener_moving_moves_what_is_heard()
    {
        var ears = new GameObject("ears");
        AudioListener.Transform = ears.Transform;
        AudioSource source = Speaker(new Vector3(0, 0, 2));
        source.Play();
        host.Step();
        Assert.Equal(1f, source.Gain, 4);

        // The distance grows from 2 to 8, so the gain falls to 2 / 8.
        ears.Transform.Position = new Vector3(0, 0, -6);
        host.Step();
        Assert.Equal(0.25f, source.Gain, 4);

        // A destroyed listener leaves the origin as the ears.
        EngineObject.Destroy(ears);
        host.Step();
        host.Step();
        // Measured from the origin, the source is 2 away again, which is the minimum distance and
        // so full gain.
        Assert.Equal(1f, source.Gain, 4);
    }

    /// <summary>
    /// The mapping is (1 - pan) / 2: full left -1 becomes 1, the centre 0.5 and full right 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    public void The_window_device_gets_raylibs_reversed_pan(float pan, float devicePan) =>
        Assert.Equal(devicePan, RaylibAudioBackend.DevicePan(pan), 5);
}

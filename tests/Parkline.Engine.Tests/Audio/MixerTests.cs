/*
 * Renders sound from an AudioMixer into memory and checks the samples. Sine builds clips of known
 * amplitude, and Peak renders the next stretch and returns its largest sample, which turns a
 * volume into a number to compare. Each render moves the mixer forward, so the order of Peak calls
 * matters. The bus test hands its mixer to a host and steps that host after each change before
 * measuring. The repeat test counts the starts recorded by a silent device instead.
 */
using Parkline.Engine.Audio;
using Parkline.Engine.Core;

namespace Parkline.Engine.Tests.Audio;

/// <summary>The mixer and the buses: volumes per bus, a ducking floor, the limiter's ceiling, seamless loops, repeated one-shots.</summary>
public sealed class MixerTests
{
    static AudioClip Sine(string name, float hz, float amplitude, float seconds = 1f, int rate = 22050)
        => new(name, Enumerable.Range(0, (int)(rate * seconds)).Select(i => amplitude * MathF.Sin(MathF.Tau * hz * i / rate)).ToArray(), rate);

    /// <summary>
    /// The buffer holds two floats per frame, one for each channel. A call whose result is dropped
    /// just lets that much sound go by.
    /// </summary>
    static float Peak(AudioMixer mixer, float seconds)
    {
        var block = new float[(int)(AudioMixer.OutputRate * seconds) * 2];
        mixer.Render(block);
        return block.Max(MathF.Abs);
    }

    [Fact]
    public void Stacked_one_shots_never_pass_the_ceiling_and_a_quiet_voice_passes_untouched()
    {
        var mixer = new AudioMixer();
        var loud = Sine("loud", 440f, 0.9f, 0.3f);
        // Twelve equal sines start in phase, so without a limiter they would add up to 12 x 0.9 =
        // 10.8. The lower bound of 0.5 rules out a limiter that passes by muting, and the 0.3 s
        // clip outlasts the 0.25 s rendered.
        for (int i = 0; i < 12; i++) mixer.Play(loud, 1f, 1f, false);
        Assert.InRange(Peak(mixer, 0.25f), 0.5f, AudioMixer.Ceiling);

        var quiet = new AudioMixer();
        quiet.Play(Sine("quiet", 440f, 0.2f), 1f, 1f, true);
        Assert.Equal(0.2f, Peak(quiet, 0.5f), 2);
    }

    [Fact]
    public void A_loop_rendered_in_blocks_of_any_size_has_no_hole_at_its_seam()
    {
        var mixer = new AudioMixer();
        // At pitch 1.37 the 1 s clip wraps about every 0.73 s. It holds 50 whole cycles, so its
        // end meets its start without a jump.
        mixer.Play(Sine("hum", 50f, 0.5f, 1f), 1f, 1.37f, true);
        var all = new List<float>();
        foreach (int frames in new[] { 733, 1600, 160, 2048, 17, 4800, 999, 3000, 1234, 8000, 5000, 7000, 6000, 9000, 12000 })
        {
            var block = new float[frames * 2];
            mixer.Render(block);
            all.AddRange(block);
        }
        // 10 ms windows: a 50 Hz hum at pitch 1.37 never falls silent, across blocks and loop points alike.
        int window = AudioMixer.OutputRate / 100 * 2;
        for (int at = 0; at + window <= all.Count; at += window)
        {
            // At 68.5 Hz a window holds about two thirds of a cycle, whose rms at amplitude 0.5
            // stays above 0.3. A value under 0.2 therefore means that part of the window was
            // silent.
            double rms = Math.Sqrt(all.Skip(at).Take(window).Average(s => (double)s * s));
            Assert.True(rms > 0.2, $"window at {at / 2 / (float)AudioMixer.OutputRate:0.000} s has rms {rms}");
        }
        Assert.Equal(1, mixer.PlayingCount);
    }

    [Fact]
    public void Sources_follow_their_bus_and_a_duck_lowers_music_by_its_decibels_but_never_to_silence()
    {
        var mixer = new AudioMixer();
        using var t = new TestHost(persistData: false, new HostOptions { Audio = mixer });
        var buses = t.Host.Service<AudioBuses>();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Bus = AudioBus.Music;
        music.Clip = Sine("tune", 220f, 0.5f);
        music.Loop = true;
        music.Play();
        t.Host.Step(1f / 60f);
        Assert.Equal(0.5f, Peak(mixer, 0.2f), 2);

        buses.SetVolume(AudioBus.Music, 0.4f);
        t.Host.Step(1f / 60f);
        Peak(mixer, 0.1f); // the volume glides over a few milliseconds
        Assert.Equal(0.2f, Peak(mixer, 0.2f), 2);

        // Ducks are keyed by name and the deepest one wins; they do not add up. With -9 dB the
        // peak is about 0.2 x 0.355 = 0.071, while a sum of -15 dB would give about 0.036.
        buses.Duck(AudioBus.Music, "tutorial", -9f);
        buses.Duck(AudioBus.Music, "dialog", -6f);
        t.Host.Step(1f / 60f);
        Peak(mixer, 0.1f);
        Assert.Equal(0.2f * AudioBuses.DecibelsToGain(-9f), Peak(mixer, 0.2f), 2);

        buses.SetVolume(AudioBus.Effects, 0f);
        t.Host.Step(1f / 60f);
        Peak(mixer, 0.1f);
        Assert.True(Peak(mixer, 0.2f) > 0.05f, "silencing another bus leaves music alone");

        buses.Unduck(AudioBus.Music, "tutorial");
        buses.Unduck(AudioBus.Music, "dialog");
        // The mute leaves the bus volume alone: once it is lifted, the peak returns to 0.4 x 0.5 =
        // 0.2.
        buses.SetMuted(AudioBus.Music, "pause", true);
        t.Host.Step(1f / 60f);
        Peak(mixer, 0.1f);
        Assert.Equal(0f, Peak(mixer, 0.2f), 3);
        buses.SetMuted(AudioBus.Music, "pause", false);
        t.Host.Step(1f / 60f);
        Peak(mixer, 0.1f);
        Assert.Equal(0.2f, Peak(mixer, 0.2f), 2);
    }

    [Fact]
    public void A_one_shot_repeated_faster_than_its_interval_is_voiced_once_per_interval()
    {
        using var t = new TestHost(persistData: false);
        var device = (SilentAudioDevice)t.Host.Audio;
        var source = new GameObject("Coins").AddComponent<AudioSource>();
        // Four frames last 0.067 s, which is under the interval, and five last 0.083 s. Starts
        // thus fall on frames 0, 5, 10 and so on up to 55, twelve in all.
        source.RepeatInterval = 0.08f;
        var coin = Sine("coin", 990f, 0.3f, 0.2f);
        for (int frame = 0; frame < 60; frame++)
        {
            source.PlayOneShot(coin);
            t.Host.Step(1f / 60f);
        }
        // One second of a start every frame: one every fifth frame (0.083 s) gets through.
        Assert.Equal(12, device.Started.Count(n => n == "coin"));
    }
}

/*
 * Plays the engine's sounds through a real AudioMixer and judges the samples that reach its sink
 * by spectrum, self-likeness or peak level. The constructor ties the sink to _heard, so whatever
 * the shared host mixes piles up there in order, and a test cuts out the stretch it needs. Two
 * tests look at EngineVoice clips without a car. The others build a car with VehicleSound and set
 * its velocity before each step, so that speed is given and only the sound responds. Hit runs its
 * own host and mixer, with RecordingDevice in between to note which clips start.
 */
using System.Numerics;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Tests.Audio;

namespace Parkline.Engine.Tests.Driving;

/// <summary>The engine as it sounds once mixed: built like an engine, carried by small speakers, shaped by load, shifting and taking hits.</summary>
public sealed class EngineSoundTests : IDisposable
{
    /// <summary>
    /// The samples kept are one channel at the mixer's output rate, so the spectra need this rate
    /// for their frequencies to be in hertz.
    /// </summary>
    const int Rate = AudioMixer.OutputRate;

    /// <summary>
    /// Grows for the whole test and is never cleared. xUnit makes a new instance of the class for
    /// each test case, so each one begins empty.
    /// </summary>
    readonly List<float> _heard = new();
    readonly TestHost _t;

    public EngineSoundTests()
    {
        var mixer = new AudioMixer();
        // Stereo samples are interleaved, so a step of two keeps one channel: of samples 0, 1, 2,
        // 3 it takes 0 and 2. Keeping both would double the length and halve every measured
        // frequency.
        mixer.Sink = stereo => { for (int i = 0; i < stereo.Length; i += 2) _heard.Add(stereo[i]); };
        _t = new TestHost(persistData: false, new HostOptions { Audio = mixer });
    }

    public void Dispose() => _t.Dispose();

    // The cars as the game ships them: mass, power, and the engine each should have.
    public static TheoryData<string, float, float, string> Cars => new()
    {
        { "Rookie", 1100f, 6500f, "three" },
        { "Cruiser", 1350f, 8000f, "four" },
        { "Ranger", 1700f, 10000f, "four" },
        { "Falcon", 1250f, 11000f, "six" },
        { "Nomad", 1450f, 8500f, "four" },
        { "Mule", 1900f, 11000f, "diesel four" },
        { "Courier", 1950f, 10500f, "diesel four" },
        { "Hauler", 2600f, 15000f, "diesel six" },
    };

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_car_idles_at_a_fundamental_of_25_to_60_hz_with_much_of_its_energy_where_small_speakers_play(string name, float mass, float power, string layout)
    {
        var voice = EngineVoice.Of(new VehicleTuning { Mass = mass, Power = power });
        Assert.Equal(layout, voice.Layout.Name);
        var mixer = (AudioMixer)_t.Host.Audio;
        // The loop is made for LoopRpm, so playing it at the ratio of idle revs to loop revs
        // brings it to idle speed.
        mixer.Play(voice.Clips.Coast, 1f, voice.Layout.IdleRpm / EngineVoice.LoopRpm, loop: true);
        // Mixes three seconds in one call, without stepping the host. The long stretch gives the
        // spectrum fine enough detail for the 1.5 Hz tolerance below.
        mixer.Update(3f);
        var idle = new FrequencyContent(_heard.ToArray(), Rate);
        // The search band is wider than the accepted 25 to 60 Hz, so a fundamental outside the
        // limits is found and fails instead of being missed.
        double fundamental = idle.Strongest(15, 90);
        Assert.InRange(fundamental, 25, 60);
        Assert.InRange(fundamental, voice.IdleFiringHz - 1.5, voice.IdleFiringHz + 1.5);
        // A ratio of energies, so the volume of the idle does not matter, only where its energy
        // lies.
        double share = idle.Energy(100, 1000) / idle.Energy(5, 20000);
        Assert.True(share > 0.3, $"{name}: {share:P0} of the idle's energy in 100 to 1000 Hz");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Firings_differ_from_cycle_to_cycle_and_each_cylinder_has_its_own_voice(string name, float mass, float power, string layout)
    {
        var voice = EngineVoice.Of(new VehicleTuning { Mass = mass, Power = power });
        foreach (var clip in new[] { voice.Clips.Coast, voice.Clips.Load })
        {
            // The clip holds LoopCycles engine cycles, so the first division gives one cycle in
            // samples and the second the gap between firings. With four cylinders a firing is a
            // quarter of a cycle.
            int cycle = clip.Samples.Length / EngineVoice.LoopCycles, firing = cycle / voice.Layout.Cylinders;
            double nextCycle = Likeness(clip.Samples, cycle), nextFiring = Likeness(clip.Samples, firing);
            Assert.True(nextCycle < 0.98, $"{name} ({layout}, {clip.Name}): successive cycles {nextCycle:0.000} alike");
            // The pattern of a whole cycle comes back more alike than the next cylinder's firing: half orders.
            Assert.True(nextCycle > nextFiring + 0.01, $"{name} ({clip.Name}): a cycle on {nextCycle:0.000}, a firing on {nextFiring:0.000}");
        }
    }

    static double Likeness(float[] x, int lag)
    {
        // Correlates the signal with itself lag samples later, scaled so that loudness cancels: 1
        // is the same shape, near 0 is unrelated. For 1, 2, 1, 2 a lag of 2 gives 5 / sqrt(5 * 5)
        // = 1, and a lag of 1 gives 6 / sqrt(6 * 9), about 0.82. Only the overlap is compared,
        // without wrapping round the loop. A silent clip gives NaN, which fails the comparisons in
        // the caller.
        double xy = 0, xx = 0, yy = 0;
        for (int i = 0; i + lag < x.Length; i++)
        {
            xy += x[i] * (double)x[i + lag];
            xx += x[i] * (double)x[i];
            yy += x[i + lag] * (double)x[i + lag];
        }
        return xy / Math.Sqrt(xx * yy);
    }

    (VehicleController Car, VehicleSound Sound) Car()
    {
        var car = CarLot.Build();
        return (car, car.GameObject.AddComponent<VehicleSound>());
    }

    // A second at a held speed with the given throttle; what was heard in its last half.
    float[] Hold((VehicleController Car, VehicleSound Sound) c, float speed, float throttle)
    {
        int from = 0;
        for (int i = 0; i < 60; i++)
        {
            // Marks where the second half second begins, so the settling of revs and load after a
            // pedal change is left out of the result.
            if (i == 30) from = _heard.Count;
            // Set again before each step, or the throttle would speed the car up and the two pedal
            // positions would no longer be compared at the same speed.
            c.Car.Body.Velocity = c.Car.Transform.Forward * speed;
            c.Car.Input = new VehicleInput(0f, throttle, 0f);
            _t.Host.Step(1f / 60f);
        }
        return _heard.Skip(from).ToArray();
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    public void At_the_same_speed_full_throttle_sounds_at_least_6_dba_louder_and_brighter_than_coasting(float speed)
    {
        var c = Car();
        // This result is dropped on purpose: the extra second lets the sound settle, so what is
        // measured starts a second and a half after the pedal changed.
        Hold(c, speed, 0f);
        var coasting = new FrequencyContent(Hold(c, speed, 0f), Rate);
        Hold(c, speed, 1f);
        var pulling = new FrequencyContent(Hold(c, speed, 1f), Rate);
        double spread = pulling.AWeightedDecibels() - coasting.AWeightedDecibels();
        Assert.True(spread >= 6, $"at {speed} m/s: {spread:0.0} dB(A) between coasting and full throttle");
        // The share of energy above 1 kHz. Being a share, it does not rise just because the engine
        // is louder.
        double Brightness(FrequencyContent s) => s.Energy(1000, 8000) / s.Energy(20, 8000);
        Assert.True(Brightness(pulling) > Brightness(coasting) * 1.5, "the throttle brightens the engine");
    }

    [Fact]
    public void A_shift_lifts_the_throttle_clunks_and_pulls_again()
    {
        var c = Car();
        var loads = new List<float>();
        float speed = 2f;
        // Accelerating hard until the box shifts out of first.
        while (c.Sound.Gear == 0 && speed < 20f)
        {
            speed += 0.1f;
            c.Car.Body.Velocity = c.Car.Transform.Forward * speed;
            c.Car.Input = new VehicleInput(0f, 1f, 0f);
            _t.Host.Step(1f / 60f);
        }
        // Gears count from 0, so 1 is second gear.
        Assert.Equal(1, c.Sound.Gear);
        // Checked before any further step, because the clunk is a one-shot that soon ends.
        Assert.True(c.Sound.Gearbox.IsPlayingOneShot, "no clunk");
        for (int i = 0; i < 30; i++)
        {
            c.Car.Body.Velocity = c.Car.Transform.Forward * speed;
            c.Car.Input = new VehicleInput(0f, 1f, 0f);
            _t.Host.Step(1f / 60f);
            loads.Add(c.Sound.Load);
        }
        // The first six frames are the 0.1 s after the shift, when the load must stay near zero.
        // The last entry is half a second after it, when the load must be back.
        Assert.True(loads.Take(6).Max() < 0.1f, $"the throttle stayed open through the shift: {string.Join(", ", loads.Take(6))}");
        Assert.True(loads[^1] > 0.95f, $"the engine never pulled again: {loads[^1]}");
    }

    // Drives a fresh car into a wall (or a kerb) at a steady speed, with only the effects bus heard:
    // what started, and the loudest sample.
    static (List<string> Started, double PeakDecibels) Hit(float speed, bool kerb)
    {
        var heard = new List<float>();
        var mixer = new AudioMixer { Sink = stereo => { for (int i = 0; i < stereo.Length; i += 2) heard.Add(stereo[i]); } };
        var started = new List<string>();
        // The recorder sits between host and mixer, so each clip is noted by name and still mixed
        // into heard.
        using var t = new TestHost(persistData: false, new HostOptions { Audio = new RecordingDevice(mixer, started) });
        // The running engine would otherwise set the peak and hide how loud the hit is.
        t.Host.Service<AudioBuses>().SetVolume(AudioBus.Engine, 0f);
        var car = CarLot.Build();
        car.GameObject.AddComponent<VehicleSound>();
        var obstacle = new GameObject(kerb ? "Kerb" : "Wall");
        // A kerb high enough for the body to touch (a lower one passes under it; the wheels ride over it).
        obstacle.Transform.Position = new Vector3(0, kerb ? 0.11f : 1f, 4f);
        // Both obstacles stand on height 0: the kerb is centred at 0.11 and reaches 0.22, the wall
        // is centred at 1 and reaches 2.
        obstacle.AddComponent<Parkline.Engine.Physics.BoxCollider>().Size = new Vector3(20, kerb ? 0.22f : 2f, 0.3f);
        // Gives up after 240 steps, four seconds, so a silent hit returns a list without either
        // clip and the caller's check fails.
        for (int i = 0; i < 240 && !started.Any(n => n is "thud" or "kerb-tap"); i++)
        {
            car.Body.Velocity = car.Transform.Forward * speed;
            t.Host.Step(1f / 60f);
        }
        // The loop ends as the clip starts, so half a second more is run to get its loudest part
        // into heard. Velocity is no longer forced here.
        t.Host.RunFor(0.5f, 1f / 60f);
        // A peak of 1 is 0 dB and 0.01 is -40 dB. The tiny offset keeps the logarithm finite, so
        // silence reads as about -180 dB.
        return (started, 20 * Math.Log10(heard.Count == 0 ? 1e-9 : heard.Max(MathF.Abs) + 1e-9));
    }

    [Fact]
    public void A_hit_is_heard_from_one_metre_a_second_and_twelve_decibels_louder_at_twelve_and_a_kerb_only_taps()
    {
        var peaks = new Dictionary<float, double>();
        foreach (float speed in new[] { 1f, 3f, 6f, 12f })
        {
            var (started, peak) = Hit(speed, kerb: false);
            Assert.True(started.Contains("thud"), $"no thud at {speed} m/s");
            Assert.DoesNotContain("kerb-tap", started);
            peaks[speed] = peak;
        }
        Assert.True(peaks[1f] > -45, $"a bump at 1 m/s peaks at {peaks[1f]:0.0} dBFS");
        // Twelve decibels is about four times the amplitude.
        Assert.True(peaks[12f] - peaks[1f] >= 12, string.Join(", ", peaks.Select(p => $"{p.Value:0.0} dBFS at {p.Key} m/s")));

        var (tapped, tap) = Hit(2f, kerb: true);
        Assert.Contains("kerb-tap", tapped);
        Assert.DoesNotContain("thud", tapped);
    }
}

/// <summary>A mixer that notes the name of every clip it starts.</summary>
sealed class RecordingDevice(AudioMixer mixer, List<string> started) : IAudioDevice
{
    public float MasterVolume { get => mixer.MasterVolume; set => mixer.MasterVolume = value; }
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Noted before the mixer is asked, so the list holds every request to play. The mixer's
        // own voice number is returned, so later calls with it reach the same voice.
        started.Add(clip.Name);
        return mixer.Play(clip, volume, pitch, loop);
    }
    public void Stop(int voice) => mixer.Stop(voice);
    public void Pause(int voice) => mixer.Pause(voice);
    public void Resume(int voice) => mixer.Resume(voice);
    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => mixer.SetPitch(voice, pitch);
    public bool IsPlaying(int voice) => mixer.IsPlaying(voice);
    public void Update(float realDeltaTime) => mixer.Update(realDeltaTime);
}

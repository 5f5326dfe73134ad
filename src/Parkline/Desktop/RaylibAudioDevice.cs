using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Parkline.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parkline.Desktop;

/// <summary>
/// Sound through the machine's audio device: one stereo stream that the sound card's thread fills
/// from our <see cref="AudioMixer"/>, so loops are seamless and timing does not depend on the frame
/// rate. Without an audio device the mixer renders into nothing each frame instead, which keeps the
/// same voice timing, so the game behaves the same with or without sound.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int BufferFrames = 1024; // about 21 ms at 48 kHz
    // Raylib mixes a centred stream at 0.6875 of its level on each side (its pan law); we hand it our
    // mix that much louder, so the speakers play what --audio-out writes.
    const float PanLawMakeUp = 1f / 0.6875f;

    // The sound card's thread calls a static function; one device at a time feeds it.
    static AudioMixer? _feeding;

    readonly AudioMixer _mixer = new();
    AudioStream _stream;

    readonly Task<bool> _opening;

    /// <summary>Opens the device on a pool thread (a sound server can take a tenth of a second to answer);
    /// sounds played meanwhile wait in the mixer and start when the card first asks for samples.</summary>
    public RaylibAudioDevice() => _opening = Task.Run(Open);

    bool Open()
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            _mixer.Sink = static _ => { };
            return false;
        }
        SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = LoadAudioStream(AudioMixer.OutputRate, 32, 2);
        _feeding = _mixer;
        SetAudioStreamCallback(_stream, &Fill);
        PlayAudioStream(_stream);
        return true;
    }

    /// <summary>False when the machine had no usable audio device: everything is silent. Waits for the device to open.</summary>
    public bool HasDevice => _opening.GetAwaiter().GetResult();

    public AudioMixer Mixer => _mixer;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        if (_feeding is not { } mixer)
        {
            span.Clear();
            return;
        }
        mixer.Render(span);
        for (int i = 0; i < span.Length; i++) span[i] *= PanLawMakeUp;
    }

    public float MasterVolume { get => _mixer.MasterVolume; set => _mixer.MasterVolume = value; }
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => _mixer.Play(clip, volume, pitch, loop);
    public void Stop(int voice) => _mixer.Stop(voice);
    public void Pause(int voice) => _mixer.Pause(voice);
    public void Resume(int voice) => _mixer.Resume(voice);
    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _mixer.SetPitch(voice, pitch);
    public bool IsPlaying(int voice) => _mixer.IsPlaying(voice);
    public void Update(float realDeltaTime) => _mixer.Update(realDeltaTime);

    // A device that failed to open has nothing to close.
    bool Opened()
    {
        try { return _opening.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is not OutOfMemoryException) { return false; }
    }

    public void Dispose()
    {
        if (!Opened()) return;
        StopAudioStream(_stream);
        _feeding = null;
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}

namespace Parkline.Engine.Audio;

/// <summary>A sound output. Voices are numbered by the device; an unknown voice is ignored.</summary>
public interface IAudioDevice
{
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    bool IsPlaying(int voice);
    /// <summary>Global volume 0..1 applied on top of every voice.</summary>
    float MasterVolume { get; set; }
    /// <summary>Called once a frame with real seconds, so devices can loop and retire voices.</summary>
    void Update(float realDeltaTime);
}

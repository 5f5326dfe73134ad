using Parkline.Engine.Core;

namespace Parkline.Engine.Audio;

/// <summary>The global volume of the current host (0 silences everything).</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => GameHost.Current.Audio.MasterVolume;
        set => GameHost.Current.Audio.MasterVolume = Mathf.Clamp01(value);
    }
}

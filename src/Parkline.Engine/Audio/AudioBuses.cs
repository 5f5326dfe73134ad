namespace Parkline.Engine.Audio;

/// <summary>The groups every source plays through: each has its own volume, and music can be ducked.</summary>
public enum AudioBus { Music, Effects, Engine, Interface }

/// <summary>
/// Bus volumes of one host (<c>Host.Service&lt;AudioBuses&gt;()</c>), multiplied into every source's
/// volume by <see cref="AudioSource"/>. Ducking lowers a bus by a number of decibels, so it never
/// silences what still has a volume; ducks by different owners do not stack, the deepest wins. A
/// mute (a pause) silences a bus until its owner lifts it.
/// </summary>
public sealed class AudioBuses
{
    static readonly int Count = Enum.GetValues<AudioBus>().Length;

    readonly float[] _volume = new float[Count];
    readonly Dictionary<(AudioBus Bus, string Owner), float> _ducks = new();
    readonly HashSet<(AudioBus Bus, string Owner)> _mutes = new();

    public AudioBuses() => Array.Fill(_volume, 1f);

    /// <summary>Counts changes, so sources can tell cheaply that their gain moved.</summary>
    public int Version { get; private set; }

    public float Volume(AudioBus bus) => _volume[(int)bus];

    public void SetVolume(AudioBus bus, float volume)
    {
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        if (_volume[(int)bus] == volume) return;
        _volume[(int)bus] = volume;
        Version++;
    }

    /// <summary>Lowers <paramref name="bus"/> by <paramref name="decibels"/> (a negative number) for <paramref name="owner"/> until <see cref="Unduck"/>.</summary>
    public void Duck(AudioBus bus, string owner, float decibels)
    {
        _ducks[(bus, owner)] = Math.Min(0f, decibels);
        Version++;
    }

    public void Unduck(AudioBus bus, string owner)
    {
        if (_ducks.Remove((bus, owner))) Version++;
    }

    /// <summary>Silences <paramref name="bus"/> for <paramref name="owner"/> (a pause) until it is unmuted by the same owner.</summary>
    public void SetMuted(AudioBus bus, string owner, bool muted)
    {
        if (muted ? _mutes.Add((bus, owner)) : _mutes.Remove((bus, owner))) Version++;
    }

    public bool IsMuted(AudioBus bus)
    {
        foreach (var (b, _) in _mutes) if (b == bus) return true;
        return false;
    }

    /// <summary>The deepest duck on <paramref name="bus"/>, in decibels (0 when none).</summary>
    public float DuckDecibels(AudioBus bus)
    {
        float deepest = 0f;
        foreach (var ((b, _), db) in _ducks) if (b == bus) deepest = Math.Min(deepest, db);
        return deepest;
    }

    /// <summary>What a source on <paramref name="bus"/> is multiplied by: its volume, lowered by any duck.</summary>
    public float Gain(AudioBus bus) => IsMuted(bus) ? 0f : _volume[(int)bus] * DecibelsToGain(DuckDecibels(bus));

    public static float DecibelsToGain(float decibels) => MathF.Pow(10f, decibels / 20f);
    public static float GainToDecibels(float gain) => gain <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(gain);
}

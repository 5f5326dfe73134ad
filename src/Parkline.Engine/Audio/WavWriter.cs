namespace Parkline.Engine.Audio;

/// <summary>
/// Streams interleaved stereo float samples into a 16-bit PCM WAV file at <see cref="AudioMixer.OutputRate"/>;
/// the header's sizes are written when it is disposed. Samples outside -1..1 are clipped, as a sound card would.
/// </summary>
public sealed class WavWriter : IDisposable
{
    readonly FileStream _file;
    readonly BinaryWriter _out;
    long _frames;

    public WavWriter(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write);
        _out = new BinaryWriter(_file);
        WriteHeader();
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        foreach (float s in stereo) _out.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        _frames += stereo.Length / 2;
    }

    void WriteHeader()
    {
        long data = _frames * 4;
        _out.Write("RIFF"u8); _out.Write((int)(36 + data)); _out.Write("WAVE"u8);
        _out.Write("fmt "u8); _out.Write(16); _out.Write((short)1); _out.Write((short)2);
        _out.Write(AudioMixer.OutputRate); _out.Write(AudioMixer.OutputRate * 4); _out.Write((short)4); _out.Write((short)16);
        _out.Write("data"u8); _out.Write((int)data);
    }

    public void Dispose()
    {
        _out.Flush();
        _file.Position = 0;
        WriteHeader();
        _out.Dispose();
    }
}

namespace Parkline.Desktop.Tests;

/// <summary>The sound of a scripted level, mixed as a sound card would play it and written with --audio-out.</summary>
public sealed class AudioOutTests
{
    const int Rate = 48000;

    [Fact]
    public void A_driven_level_stays_clear_of_the_limiter_and_the_engine_never_falls_silent()
    {
        using var p = new ParklineProcess();
        // First start: consent, then music off in settings, so what is heard in the level is the car.
        var setup = p.PathOf("setup.txt");
        File.WriteAllText(setup, "wait 0.5\npress Yes\nwait 9.5\npress Settings\nwait 1\npress \"Music Switch\"\nwait 0.5\n");
        var first = p.Run("--headless", "--data-dir", p.DataDir, "--script", setup);
        Assert.True(first.ExitCode == 0, first.StdErr);

        var drive = p.PathOf("drive.txt");
        File.WriteAllText(drive, "tap LeftShift\nwait 4\nhold W 1.2\nhold S 0.8\nwait 0.5\nhold W 0.6\nhold S 1\nwait 1\n");
        var wav = p.PathOf("level.wav");
        var run = p.Run("--headless", "--data-dir", p.DataDir, "--play", "0:1", "--script", drive, "--audio-out", wav, "--report", p.PathOf("report.json"));
        Assert.True(run.ExitCode == 0, run.StdErr);

        var samples = ReadStereo16(wav);
        Assert.True(samples.Length / 2 >= Rate * 9, $"{samples.Length / 2} frames for a run of about ten seconds");
        // The limiter holds everything under -1 dBFS; ordinary driving should never come near it.
        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.True(peak <= (int)(short.MaxValue * 0.7079f), $"peak {20 * Math.Log10(peak / 32767.0):0.00} dBFS");

        // From a second into the level to the end of the drive, in tenths of a second.
        var level = ParklineProcess.ReadReport(p.PathOf("report.json"));
        int from = Rate * 5, to = Math.Min(samples.Length / 2, Rate * 9);
        for (int at = from; at + Rate / 10 <= to; at += Rate / 10)
        {
            double sum = 0;
            for (int i = at; i < at + Rate / 10; i++) sum += (double)samples[2 * i] * samples[2 * i];
            double dbfs = 20 * Math.Log10(Math.Sqrt(sum / (Rate / 10)) / 32767.0);
            Assert.True(dbfs > -45, $"silence ({dbfs:0.0} dBFS) at {at / (double)Rate:0.0} s while the engine runs");
        }
        Assert.Equal("Mode1", level["scene"]!["name"]!.GetValue<string>());
    }

    static short[] ReadStereo16(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
        int data = BitConverter.ToInt32(bytes, 40);
        Assert.Equal(bytes.Length - 44, data);
        var samples = new short[data / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, data);
        return samples;
    }
}

using Parkline.CommandLine;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Scenes;

namespace Parkline.Loop;

/// <summary>
/// Runs the game without window or sound, at a fixed frame step and as fast as it goes. With
/// --audio-out the sound is mixed as a sound card would play it and written to a WAV file.
/// </summary>
public static class HeadlessLauncher
{
    public static int Run(LaunchOptions options, string dataDirectory)
    {
        using var wav = options.AudioOut is { } path ? new WavWriter(path) : null;
        var mixer = wav == null ? null : new AudioMixer { Sink = wav.Write };
        using var host = new GameHost(GameOptions.Defaults with
        {
            ApplicationVersion = ProductVersion.Text,
            Audio = mixer,
            DataDirectory = dataDirectory,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
            ConsoleLog = true,
            // Nobody sees a headless frame: the interface is laid out and takes presses, but is not painted.
            Renderer = new HeadlessRenderBackend(GameOptions.Defaults.HeadlessScreenSize) { Paints = false },
            Device = options.Offline ? GameOptions.Defaults.Device with { Reachability = NetworkReachability.NotReachable } : GameOptions.Defaults.Device,
        });
        return new Session(host, options, capture: null).Run(new FixedFrameSource(options.FixedDelta ?? CommandLineParser.DefaultHeadlessDelta));
    }
}

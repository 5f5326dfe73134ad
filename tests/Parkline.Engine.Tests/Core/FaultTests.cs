/*
 * Checks that failures inside the engine do not stop it. A behaviour that throws in every Update
 * must neither end the frame nor flood the log, unless RethrowFaults asks for the exception to
 * leave Step. A logger whose file cannot be written must go on without throwing and keep its
 * recent lines in memory.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.Tests.Core;

public sealed class FaultTests
{
    sealed class Faulty : Behaviour
    {
        public int Updates;
        protected internal override void Update()
        {
            // Counted before the throw, so the number shows how often Update was entered.
            Updates++;
            throw new InvalidOperationException("wheel missing");
        }
    }

    [Fact]
    public void A_behaviour_throwing_every_frame_is_logged_once_then_counted_and_the_frame_goes_on()
    {
        var t = new TestHost(persistData: false) { ExpectErrors = true };
        var errors = new List<string>();
        t.Host.Log.LineWritten += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var faulty = new GameObject("Car").AddComponent<Faulty>();

        for (int i = 0; i < 250; i++) t.Host.Step(1f / 60f);
        Assert.Equal(250, faulty.Updates);
        Assert.Equal(250, t.Host.Faults.Total);
        // Disposed by hand before the errors are read, so that lines written while the host closes
        // are included. The 250 faults leave four lines: the first in full, then totals at 10, 100
        // and 250.
        t.Dispose();

        Assert.Equal(4, errors.Count);
        Assert.Contains("InvalidOperationException in Car (Faulty)", errors[0], StringComparison.Ordinal);
        Assert.Contains("wheel missing", errors[0], StringComparison.Ordinal);
        Assert.Equal(
            ["thrown 10 times", "thrown 100 times", "thrown 250 times"],
            errors.Skip(1).Select(e => e[e.IndexOf("thrown", StringComparison.Ordinal)..e.IndexOf(':')]));
    }

    [Fact]
    public void With_rethrow_on_the_fault_leaves_the_step_for_a_debugger_or_a_test()
    {
        using var host = new GameHost(new HostOptions { RethrowFaults = true });
        host.Scenes.Register(new SceneDefinition(0, "Empty", _ => { }));
        host.Start();
        new GameObject("Car").AddComponent<Faulty>();

        var e = Assert.Throws<InvalidOperationException>(() => host.Step(1f / 60f));
        Assert.Equal("wheel missing", e.Message);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}

public sealed class FullDiskTests
{
    [Fact]
    public void A_log_on_a_full_disk_loses_lines_but_never_throws_not_even_when_closed()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Linux fails each write to this device as if no space were left. AutoFlush pushes every
        // line through at once, so the errors arise during logging and not only on closing.
        var full = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true };
        var log = new Logger(full, console: false);
        log.Error("the disk is full");
        log.Info(new string('x', 100_000));
        log.Dispose();
        Assert.Contains(log.Recent, l => l.Contains("the disk is full"));
    }
}

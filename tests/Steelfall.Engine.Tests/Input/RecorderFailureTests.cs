using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Input;

/// <summary>A recording whose file fills up mid-run stops with one warning; the run goes on and its shutdown
/// throws nothing.</summary>
public class RecorderFailureTests
{
    [SkippableFact]
    public void A_recording_that_fills_the_disk_mid_run_stops_with_one_warning_and_the_run_goes_on()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
        using var f = new EngineFixture(("Empty", _ => { }));
        using var log = Log.Capture();
        var recorder = InputRecorder.Start(f.Runtime, "/dev/full", 1, new[] { "--scene", "Empty" });
        var rng = new Random(3);
        // Pointer moves that do not compress: the compressor's buffers fill and meet the full disk within the run.
        for (int i = 0; i < 6000 && !recorder.Stopped; i++)
        {
            f.Devices.MoveMouse(new Vector2(rng.NextSingle() * 100f, rng.NextSingle() * 100f));
            f.Host.Step();
        }
        Assert.True(recorder.Stopped, "the recording never met the full disk during the run");
        long stoppedAt = f.Clock.FrameCount;
        f.Host.Step(30);
        Assert.Equal(stoppedAt + 30, f.Clock.FrameCount);
        f.Runtime.Shutdown();

        string warning = Assert.Single(log.Lines, l => l.Level != LogLevel.Info).Message;
        Assert.Contains("recording stopped", warning);
    }
}

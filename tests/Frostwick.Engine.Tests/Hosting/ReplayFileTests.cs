using System.Text.Json;
using Frostwick.Engine.Hosting.Replay;

namespace Frostwick.Engine.Tests.Hosting;

/// <summary>A recording's claims are checked before it plays: its size, its length against its clock and its events.</summary>
public sealed class ReplayFileTests : IDisposable
{
    const long Start = 638_000_000_000_000_000;
    const long TicksPerFrame = TimeSpan.TicksPerSecond / 60;

    readonly string path = Path.Combine(Path.GetTempPath(), "frostwick-replay-file-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public void Dispose() => File.Delete(path);

    static string Header() => JsonSerializer.Serialize(new ReplayHeader
    {
        GameVersion = "1.0.0",
        ContentHash = "00",
        Seed = 1,
        ClockStartTicks = Start,
        FrameSeconds = 1 / 60f,
        Scene = "Main",
    });

    static string Tap(long frame) => $$"""{"frame":{{frame}},"events":[{"k":"down","x":640,"y":360},{"k":"up","x":640,"y":360}]}""";

    static string End(long frames, long clockFrames) => $$"""{"end":{{frames}},"clockEnd":{{Start + clockFrames * TicksPerFrame}}}""";

    void Write(params string[] lines) => File.WriteAllLines(path, [Header(), .. lines]);

    [Theory]
    // The last poll of a closed window steps the clock once more than the frames that ran.
    [InlineData(600, 600)]
    [InlineData(600, 601)]
    public void A_recording_whose_clock_ran_its_frames_is_read(long frames, long clockFrames)
    {
        Write(Tap(1), Tap(frames), End(frames, clockFrames));

        var replay = ReplayFile.Read(path);

        Assert.Equal(frames, replay.EndFrame);
        Assert.Equal([1, frames], replay.Events.Keys.Order());
    }

    [Theory]
    [InlineData(1_000_000_000_000, 1_000_000_000_000, 1, "claims 1000000000000 frames, more than the 30 days")]
    [InlineData(600, 60, 1, "claims 600 frames, but its clock ran for 60")]
    [InlineData(600, 6000, 1, "claims 600 frames, but its clock ran for 6000")]
    [InlineData(600, 600, 700, "input for frame 700, after its end at frame 600")]
    [InlineData(600, 600, 0, "frame 0 comes before the first")]
    public void A_recording_whose_length_does_not_fit_its_clock_or_its_events_is_refused(long frames, long clockFrames, long tapFrame, string expected)
    {
        Write(Tap(tapFrame), End(frames, clockFrames));

        var e = Assert.Throws<ReplayException>(() => ReplayFile.Read(path));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_file_larger_than_a_recording_can_be_is_refused_before_it_is_read()
    {
        Write(Tap(1), End(600, 600));
        // Sparse: the size is there at once, and reading it whole would take a moment and the memory.
        using (var file = File.OpenWrite(path)) file.SetLength(ReplayFile.MaxFileBytes + 1);

        var e = Assert.Throws<ReplayException>(() => ReplayFile.Read(path));
        Assert.Contains("larger than the 64 MiB", e.Message);
    }
}

/*
 * Checks how log lines reach their sinks and what the console and file sinks write. Log.Capture
 * adds a sink for the code that opened it and the work that code starts, while Log.AddSink adds
 * one for the whole process. The capture tests can therefore run beside others, but the
 * process-wide test sits in a collection that runs alone. The console and file sinks are called
 * directly through Write, without going through Log.
 */
using Frostwick.Engine.Logging;

namespace Frostwick.Engine.Tests.Logging;

public class LogTests
{
    sealed class BrokenSink : ILogSink
    {
        /// <summary>
        /// Stands for a sink that fails on every line; the log has to absorb the exception and
        /// still serve the other sinks.
        /// </summary>
        public void Write(LogLevel level, string message) => throw new IOException("disk gone");
    }

    [Fact]
    public async Task A_capture_hears_only_the_code_that_opened_it_and_what_that_code_starts()
    {
        var broken = new BrokenSink();
        var heard = new MemoryLogSink[2];
        using var bothStarted = new Barrier(2);
        void Talk(int who)
        {
            heard[who] = new MemoryLogSink();
            // Stays open until Talk returns, so the last line, logged after the inner capture has
            // closed, still meets the failing sink. The exception must not reach the caller, or
            // the thread would die of it.
            using var failing = Log.Capture(broken);
            using (Log.Capture(heard[who]))
            {
                // Both captures are open before either thread logs, so lines leaking from one to
                // the other would show up in heard.
                bothStarted.SignalAndWait();
                for (int i = 0; i < 50; i++) Log.Info($"{who}:{i}");
                Log.Warning($"{who}:done");
            }
            Log.Info($"{who}:after");
        }
        var threads = new[] { new Thread(() => Talk(0)), new Thread(() => Talk(1)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        for (int who = 0; who < 2; who++)
        {
            // The whole list is compared: fifty numbered lines in order, then the warning. The
            // "after" line is absent because the capture was closed by then.
            var expected = Enumerable.Range(0, 50).Select(i => (LogLevel.Information, $"{who}:{i}")).Append((LogLevel.Warning, $"{who}:done"));
            Assert.Equal(expected, heard[who].Lines);
        }

        var inTask = new MemoryLogSink();
        // The await sits inside the using, so the task has finished before the capture closes.
        using (Log.Capture(inTask)) await Task.Run(() => Log.Error("from a task"));
        Assert.Equal([(LogLevel.Error, "from a task")], inTask.Lines);
    }

    [Fact]
    public void The_console_sink_tags_lines_and_drops_those_below_its_level()
    {
        var output = new StringWriter();
        // The minimum is inclusive: a warning passes at level Warning and information is dropped.
        var sink = new ConsoleLogSink { MinimumLevel = LogLevel.Warning, Output = output };
        sink.Write(LogLevel.Information, "quiet");
        sink.Write(LogLevel.Warning, "careful");
        sink.Write(LogLevel.Error, "broken");
        Assert.Equal($"[warn] careful{Environment.NewLine}[error] broken{Environment.NewLine}", output.ToString());
    }

    [Fact]
    public void The_file_sink_writes_tagged_timestamped_lines_at_once_and_keeps_the_last_five_launches()
    {
        using var folder = new TempFolder();
        var path = folder.File("logs/frostwick.log");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Error, "launch 0");
            // Read while the sink is still open, so the line must be on disk as soon as Write
            // returns.
            var line = File.ReadAllLines(path).Single();
            Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[error\] launch 0$", line);
        }
        // With launch 0 above this makes seven launches. The newest is at path itself and Older
        // counts back from it, so age 1 is launch 5 and age 2 is launch 4.
        for (int launch = 1; launch <= 6; launch++)
            using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Information, $"launch {launch}");

        Assert.EndsWith("[info] launch 6", File.ReadAllLines(path).Single());
        for (int age = 1; age < FileLogSink.KeptLaunches; age++)
            Assert.EndsWith($"launch {6 - age}", File.ReadAllLines(FileLogSink.Older(path, age)).Single());
        // The newest file counts as one of the kept launches, so the oldest ones must have been
        // deleted and not just moved further down.
        Assert.Equal(FileLogSink.KeptLaunches, Directory.GetFiles(folder.File("logs")).Length);
    }

    [Fact]
    public void A_launch_writes_each_message_cut_to_its_limit_and_stops_once_its_bytes_are_spent_saying_so_once()
    {
        using var folder = new TempFolder();
        var path = folder.File("frostwick.log");
        const long Budget = 100_000;
        var output = new StringWriter();
        var console = new ConsoleLogSink { Output = output };
        using (var sink = new FileLogSink(path, bytesPerLaunch: Budget))
        {
            var huge = new string('x', LogLimits.MessageChars * 3);
            sink.Write(LogLevel.Error, huge);
            console.Write(LogLevel.Error, huge);
            // A thousand lines of more than 200 characters come to over 200,000 bytes, twice the
            // budget, so the sink has to stop partway. The 1000 bytes of slack in the check leave
            // room for the last line and the notice.
            for (int i = 0; i < 1000; i++) sink.Write(LogLevel.Information, $"line {i} " + new string('y', 200));
        }

        var lines = File.ReadAllLines(path);
        Assert.InRange(new FileInfo(path).Length, Budget - 1000, Budget + 1000);
        // Three times the limit was written and one limit kept, so the notice must report two
        // limits as cut. The allowance of 100 characters covers the tag, the time and this notice.
        Assert.EndsWith($"… ({LogLimits.MessageChars * 2} more characters cut)", lines[0]);
        Assert.InRange(lines[0].Length, LogLimits.MessageChars, LogLimits.MessageChars + 100);
        Assert.Single(lines, l => l.Contains("The log is cut here", StringComparison.Ordinal));
        Assert.Contains("The log is cut here", lines[^1]);
        Assert.InRange(output.ToString().Length, LogLimits.MessageChars, LogLimits.MessageChars + 100);
    }

    [Fact]
    public void A_link_in_the_log_folder_is_moved_down_never_written_through()
    {
        using var folder = new TempFolder();
        var target = folder.File("elsewhere.txt");
        File.WriteAllText(target, "keep me");
        var path = folder.File("frostwick.log");
        // The sink finds the link where its own log should be. It has to move the link aside like
        // an older log and create a plain file, or the line would end up in elsewhere.txt.
        File.CreateSymbolicLink(path, target);

        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Information, "a line");

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
    }
}

/// <summary>Sinks for the whole process: every test's lines reach them, so nothing may log beside this one.</summary>
[Collection(ProcessWideLog.Name)]
public class ProcessWideLogTests
{
    sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("disk gone");
    }

    [Fact]
    public void Every_sink_gets_each_line_with_its_level_and_a_failing_sink_does_not_stop_the_others()
    {
        var broken = new BrokenSink();
        var memory = new MemoryLogSink();
        // Added before memory, so a log that walked its sinks in order and let the exception out
        // would never reach the second one.
        Log.AddSink(broken);
        Log.AddSink(memory);
        try
        {
            Log.Info("one");
            Log.Warning("two");
            Log.Error("three");
            Log.RemoveSink(memory);
            Log.Info("after removal");
        }
        finally
        {
            Log.RemoveSink(broken);
            // On the normal path memory has already been removed, so a second removal has to be
            // harmless. It is here for the case where the test fails before the first.
            Log.RemoveSink(memory);
        }
        Assert.Equal(new[] { (LogLevel.Information, "one"), (LogLevel.Warning, "two"), (LogLevel.Error, "three") }, memory.Lines);
    }
}

/// <summary>
/// Running beside other tests would let their lines into the memory sink and break its exact
/// comparison.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideLog
{
    /// <summary>
    /// Used by both the definition and the Collection attribute on the test class; the two must
    /// match for the setting to apply.
    /// </summary>
    public const string Name = "Process-wide log sinks";
}

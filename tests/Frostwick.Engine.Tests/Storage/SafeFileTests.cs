/*
 * Tries SafeFile, DataFolderLock and GenerationFiles on real obstacles planted in a temporary
 * folder: named pipes, symbolic links, a sparse file and files with extreme sequence numbers.
 * Calls that might block on a pipe go through Promptly, and RefusedAtOnce builds on it to pull out
 * the exception. xUnit makes a new instance for each case, so every case starts with an empty
 * folder of its own.
 */
using System.Diagnostics;
using System.Text;
using Frostwick.Engine.Storage;

namespace Frostwick.Engine.Tests.Storage;

/// <summary>
/// Files of the data folder are outside input: a pipe or a device under a file's name is refused in the
/// call that would open it (never waited on), a file far larger than the game writes is refused before it
/// is read, and numbered copies keep rotating whatever numbers stand in the folder.
/// </summary>
public class SafeFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Runs the mkfifo program, so the tests that use it need a Unix-like system. The exit code is
    /// checked so that a pipe that was not made fails here, not later as a missing file.
    /// </summary>
    static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Runs <paramref name="open"/> where a wait would show as a time-out instead of a stuck test run.</summary>
    static Task Promptly(Action open)
    {
        // The action races a five-second delay on a pool thread; after a time-out that thread
        // stays blocked while the test fails. WhenAny does not rethrow, so an exception from the
        // action stays in the returned task for the caller to look at.
        var attempt = Task.Run(open);
        Assert.True(Task.WhenAny(attempt, Task.Delay(TimeSpan.FromSeconds(5))).Result == attempt, "the open waited");
        return attempt;
    }

    /// <summary>
    /// The task has ended by now and wraps its failure in an AggregateException, hence
    /// InnerException. If the action went through, the value is null and the assertion fails too.
    /// </summary>
    static Exception RefusedAtOnce(Action open) => Assert.IsAssignableFrom<IOException>(Promptly(open).Exception?.InnerException);

    public static TheoryData<string, Type> NotReadable => new()
    {
        { "a pipe", typeof(NotAPlainFileException) },
        { "a link to an endless device", typeof(FileTooLargeException) },
        { "a file past the limit", typeof(FileTooLargeException) },
    };

    [Theory]
    [MemberData(nameof(NotReadable))]
    public void Reading_refuses_pipes_devices_and_oversized_files_without_waiting_or_reading_them(string kind, Type refusal)
    {
        var path = folder.File("prefs.json");
        switch (kind)
        {
            case "a pipe": MakePipe(path); break;
            // The device gives bytes without end, so reading to the end would never finish. The
            // table expects the size refusal here, not the plain-file one.
            case "a link to an endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default:
                // Sparse: a gigabyte on paper, nothing on the disk.
                using (var big = File.Create(path)) big.SetLength(1L << 30);
                break;
        }

        var e = RefusedAtOnce(() => SafeFile.ReadAllBytes(path));

        // Asks for the exact type, where RefusedAtOnce accepted any IOException.
        Assert.IsType(refusal, e);
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_plain_file_up_to_the_limit_reads_whole_and_a_text_loses_its_byte_order_mark()
    {
        var path = folder.File("a.txt");
        // Three bytes of mark and twelve of text, as é takes two. The limit of 15 below equals the
        // length, so the limit itself is still allowed; ReadAllBytes keeps the mark and only the
        // line reader drops it.
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. "héllo\nworld"u8]);

        Assert.Equal(File.ReadAllBytes(path), SafeFile.ReadAllBytes(path, limit: new FileInfo(path).Length));
        Assert.Equal(["héllo", "world"], SafeFile.ReadAllLines(path));
        Assert.IsType<FileTooLargeException>(Assert.ThrowsAny<IOException>(() => SafeFile.ReadAllBytes(path, limit: 4)));
    }

    [Fact]
    public void Appending_to_a_pipe_is_refused_at_once_and_a_plain_file_is_appended_to()
    {
        var pipe = folder.File("analytics.jsonl");
        MakePipe(pipe);
        Assert.IsType<NotAPlainFileException>(RefusedAtOnce(() => SafeFile.AppendText(pipe, "x\n")));

        // The first call finds no file and has to create it; the second must add to it, not
        // replace it.
        var plain = folder.File("purchases.jsonl");
        SafeFile.AppendText(plain, "one\n");
        SafeFile.AppendText(plain, "two\n");
        Assert.Equal("one\ntwo\n", File.ReadAllText(plain));
    }

    [Fact]
    public void A_linked_folder_of_the_game_is_refused()
    {
        // The link leads to a folder that exists, so an ordinary create call would accept it and
        // later writes would land outside.
        var outside = folder.File("outside");
        Directory.CreateDirectory(outside);
        var linked = folder.File("art-cache");
        Directory.CreateSymbolicLink(linked, outside);

        Assert.Throws<LinkRefusedException>(() => SafeFile.CreateFolder(linked));
        SafeFile.CreateFolder(folder.File("shared"));
        Assert.True(Directory.Exists(folder.File("shared")));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("a link to a file outside")]
    [InlineData("a pipe")]
    public void The_folder_lock_is_held_once_at_a_time_over_whatever_stood_under_its_name(string planted)
    {
        var path = folder.File(DataFolderLock.FileName);
        var outside = folder.File("outside.txt");
        File.WriteAllText(outside, "not the game's");
        if (planted == "a link to a file outside") File.CreateSymbolicLink(path, outside);
        if (planted == "a pipe") MakePipe(path);

        DataFolderLock? first = null;
        // Promptly, because opening the planted pipe could wait. If TryTake threw, the variable
        // would stay null and the check below would fail.
        Promptly(() => first = DataFolderLock.TryTake(folder.Path));
        using (first)
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryTake(folder.Path));
        }
        // Taken after the using block has released the first lock, so this shows that disposal
        // frees it. The checks after it show that a planted link was replaced and never written
        // through.
        using var again = DataFolderLock.TryTake(folder.Path);

        Assert.NotNull(again);
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.False(SafeFile.IsLink(path));
    }

    /// <summary>
    /// Each row strains the next number differently: the largest long, where adding one overflows;
    /// six nines, after which six digits no longer suffice; and twenty digits, more than a long can
    /// hold, beside a 0 that lies below the valid range.
    /// </summary>
    public static TheoryData<string[]> PlantedNumbers => new()
    {
        { ["save.gen-9223372036854775807.txt"] },
        { ["save.gen-000998.txt", "save.gen-999999.txt"] },
        { ["save.gen-99999999999999999999.txt", "save.gen-000000.txt", "save.gen-000004.txt"] },
    };

    [Theory]
    [MemberData(nameof(PlantedNumbers))]
    public void Generations_keep_rotating_whatever_numbers_stand_in_the_folder(string[] planted)
    {
        foreach (var name in planted) File.WriteAllText(folder.File(name), "planted");
        var generations = new GenerationFiles(folder.Path, "save", keep: 3);

        for (int i = 1; i <= 5; i++) generations.Write($"state {i}");

        // Five writes with three kept leave states 5, 4 and 3, newest first. A planted file that
        // still counted as newest would push one of them out.
        var kept = generations.List();
        Assert.Equal(3, kept.Count);
        Assert.Equal(["state 5", "state 4", "state 3"], kept.Select(g => GenerationFiles.Read(g, out _)));
        Assert.All(kept, g => Assert.InRange(g.Sequence, 1, GenerationFiles.MaxSequence));
    }
}

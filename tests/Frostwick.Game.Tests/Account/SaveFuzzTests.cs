using Xunit.Abstractions;

namespace Frostwick.Game.Tests.Account;

/// <summary>A fixed slice of the damaged-save fuzz (the bench runs the large one): nothing may crash, hang, reset silently, lose an account or pass over an intact copy.</summary>
[Collection(nameof(SaveFuzzTests))]
public sealed class SaveFuzzTests
{
    readonly ITestOutputHelper output;

    public SaveFuzzTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Damaged_save_files_lost_rows_and_newer_copies_never_crash_hang_reset_silently_lose_an_account_or_pass_over_an_intact_copy()
    {
        var problems = new List<string>();
        var counts = SaveFuzz.Run(cases: 150, seed: 20261225, problems.Add);

        output.WriteLine(counts.ToString());
        foreach (var problem in problems.Take(20)) output.WriteLine(problem);
        Assert.Equal((0, 0, 0, 0, 0, 0), (counts.Crashes, counts.Hangs, counts.SilentResets, counts.AccountsLost, counts.IntactCopyNotUsed, counts.DamagedCopyLoaded));
        Assert.True(counts.Restored > 0 && counts.NewAccounts > 0 && counts.TablesShrunk > 0 && counts.NewerCopies > 0, counts.ToString());
    }
}

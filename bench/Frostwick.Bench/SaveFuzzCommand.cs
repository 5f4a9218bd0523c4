using System.Globalization;
using Frostwick.Game.Tests.Account;

namespace Frostwick.Bench;

/// <summary>
/// The save fuzz (damage, tables that lost rows, newer copies) at full size, then rounds of two running copies of the real program on one folder
/// (<c>--copies N</c>, 40 unless told; 0 leaves them out): prints every case that went wrong and the counts;
/// exit 1 when any is not 0.
/// </summary>
public static class SaveFuzzCommand
{
    public static int Run(string[] args)
    {
        var positional = args.TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        int cases = positional.Length > 0 ? int.Parse(positional[0], CultureInfo.InvariantCulture) : 20_000;
        int seed = positional.Length > 1 ? int.Parse(positional[1], CultureInfo.InvariantCulture) : Environment.TickCount;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var counts = SaveFuzz.Run(cases, seed, Console.WriteLine);
        Console.WriteLine($"{counts} (seed {seed}, {watch.Elapsed.TotalSeconds:0} s)");
        bool clean = counts.Crashes == 0 && counts.Hangs == 0 && counts.SilentResets == 0 && counts.AccountsLost == 0 && counts.IntactCopyNotUsed == 0 && counts.DamagedCopyLoaded == 0;
        int copyRounds = int.Parse(BenchArgs.Option(args, "--copies") ?? "40", CultureInfo.InvariantCulture);
        if (copyRounds > 0)
        {
            watch.Restart();
            var copies = RunningCopiesFuzz.Run(copyRounds, seed, Console.WriteLine);
            Console.WriteLine($"{copies} ({watch.Elapsed.TotalSeconds:0} s)");
            clean &= copies.Clean;
        }
        return clean ? 0 : 1;
    }
}

using System.Globalization;
using Frostwick.Game.Tests.Account;

namespace Frostwick.Bench;

/// <summary>The save fuzz (damage, tables that lost rows, newer copies) at full size: prints every case that went wrong and the counts; exit 1 when any is not 0.</summary>
public static class SaveFuzzCommand
{
    public static int Run(string[] args)
    {
        int cases = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20_000;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Environment.TickCount;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var counts = SaveFuzz.Run(cases, seed, Console.WriteLine);
        Console.WriteLine($"{counts} (seed {seed}, {watch.Elapsed.TotalSeconds:0} s)");
        bool clean = counts.Crashes == 0 && counts.Hangs == 0 && counts.SilentResets == 0 && counts.AccountsLost == 0 && counts.IntactCopyNotUsed == 0 && counts.DamagedCopyLoaded == 0;
        return clean ? 0 : 1;
    }
}

using Frostwick.Engine;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game.Account;
using Frostwick.Game.Core;

// Two ways to be killed, for the crash tests:
//   Frostwick.SaveProbe DATA_DIR        saves the account in a tight loop; prints "saving" once the
//                                       first save is on disk.
//   Frostwick.SaveProbe DATA_DIR play   plays in the game loop: a tap every frame, which only the
//                                       autosave writes; prints "taps N" every second of game time.
if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "play"))
{
    Console.Error.WriteLine("usage: Frostwick.SaveProbe DATA_DIR [play]");
    return 2;
}

if (args.Length == 2) return Play(args[0]);

_ = new EngineRuntime(new RuntimeServices { Preferences = new PreferenceStore(args[0]), DataFolder = args[0] });
var account = AccountManager.I;
account.saveData.accTap++;
account.Save();
Console.WriteLine("saving");
Console.Out.Flush();
while (true)
{
    account.saveData.accTap++;
    account.Save();
}

static int Play(string folder)
{
    var clock = new SimulatedWallClock(new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Local));
    var runtime = new EngineRuntime(new RuntimeServices { Clock = clock, Preferences = new PreferenceStore(folder), DataFolder = folder });
    runtime.HookFailuresAreFatal = true;
    AutoSave.Ensure();
    var player = AccountManager.I;
    Console.WriteLine($"loaded {player.saveData.accTap}");
    var host = new GameHost(runtime, new HeadlessBackend(clock));
    for (long frame = 1; ; frame++)
    {
        player.AddTapCount();
        host.RunFrame(new HostOptions());
        // What the game holds in memory, a lower bound of what a kill can take from it.
        if (frame % 60 == 0) Console.WriteLine($"taps {player.saveData.accTap}");
    }
}

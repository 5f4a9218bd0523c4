using Frostwick.Engine;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game;
using Frostwick.Game.Account;
using Frostwick.Game.Core;

// Without a mode: saves the account in a tight loop into the data folder given, until killed. It
// prints "saving" once the first save is on disk, so whoever kills it knows a save exists.
// --prepare: saves an account that is past the tutorials, so the game opens straight into play.
// --read: prints the account's counters ("accTap N accGift N", then what play came to, as below) from the
// save in the data folder.
// --play: plays in the game loop, a tap every frame, which only the autosave writes; prints what it
// holds in memory ("taps N") every second of game time, until killed.
// --record-stage DATA_DIR FILE: records, as the game's --record does, a stage visit that taps with Space,
// buys the buff with B (a fever) and catches the star; prints what the play came to ("score N fevers N
// stars N hearts N").
if (args.Length == 3 && args[0] == "--record-stage") return StageRecording.Record(args[1], args[2]);
string? mode = args.Length == 2 ? args[0] : null;
if (args.Length is < 1 or > 2 || (mode is not null and not ("--prepare" or "--read" or "--play")))
{
    Console.Error.WriteLine("usage: Frostwick.SaveProbe [--prepare | --read | --play] DATA_DIR | --record-stage DATA_DIR FILE");
    return 2;
}
var dataDir = args[^1];
if (mode == "--play") return Play(dataDir);

var (preferences, settings) = MachineSettings.Open(dataDir);
using var entered = new EngineRuntime(new RuntimeServices { Preferences = preferences, Settings = settings, DataFolder = dataDir }).Enter();
var account = AccountManager.I;
switch (mode)
{
    case "--prepare":
        account.saveData.tutorialFlow = TutorialFlow.BasicTutorialComplate;
        // An empty sack, so every tap in the lobby makes gifts.
        account.saveData.ddata.gift = 0;
        account.Save();
        preferences.Flush();
        return 0;
    case "--read":
        Console.WriteLine($"accTap {account.saveData.accTap} accGift {account.saveData.accGift} {StageRecording.Figures(account)}");
        return 0;
}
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
    var (preferences, settings) = MachineSettings.Open(folder);
    var runtime = new EngineRuntime(new RuntimeServices { Clock = clock, Preferences = preferences, Settings = settings, DataFolder = folder });
    using var entered = runtime.Enter();
    runtime.HookFailuresAreFatal = true;
    AutoSave.Ensure(runtime);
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

using Frostwick.Engine;
using Frostwick.Engine.Storage;
using Frostwick.Game;
using Frostwick.Game.Account;

// Without a mode: saves the account in a tight loop into the data folder given, until killed. It
// prints "saving" once the first save is on disk, so whoever kills it knows a save exists.
// --prepare: saves an account that is past the tutorials, so the game opens straight into play.
// --read: prints the account's counters ("accTap N accGift N") from the save in the data folder.
string? mode = args.Length == 2 ? args[0] : null;
if (args.Length is < 1 or > 2 || (mode is not null and not ("--prepare" or "--read")))
{
    Console.Error.WriteLine("usage: Frostwick.SaveProbe [--prepare | --read] DATA_DIR");
    return 2;
}
var dataDir = args[^1];

var preferences = new PreferenceStore(dataDir);
_ = new EngineRuntime(new RuntimeServices { Preferences = preferences, DataFolder = dataDir });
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
        Console.WriteLine($"accTap {account.saveData.accTap} accGift {account.saveData.accGift}");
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

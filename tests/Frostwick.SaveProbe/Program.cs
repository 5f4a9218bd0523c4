using Frostwick.Engine;
using Frostwick.Engine.Storage;
using Frostwick.Game;
using Frostwick.Game.Account;

// Saves the account in a tight loop into the data folder given as the only argument, until killed.
// It prints "saving" once the first save is on disk, so whoever kills it knows a save exists.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Frostwick.SaveProbe DATA_DIR");
    return 2;
}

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

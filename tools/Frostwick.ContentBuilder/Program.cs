/*
 * Generates the tables in memory and compares each text with the file on disk, writing just those
 * that differ, and exits with 0 on success, 1 when --check finds a difference or 2 for a bad
 * argument.
 */
using Frostwick.ContentBuilder;
using Frostwick.Engine.Content;

// Writes content/tables/*.json from the balance parameters. "--out DIR" writes elsewhere; "--check" only
// reports whether the committed tables are what the parameters give.
string? outDir = null;
bool checkOnly = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // As the last argument, --out has no value to take, so the guard sends it to the default
        // case and exit code 2.
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--check": checkOnly = true; break;
        case "--help" or "-h":
            Console.WriteLine("Frostwick.ContentBuilder [--out DIR] [--check]");
            Console.WriteLine("  writes the content tables from the balance parameters (default: content/tables)");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}' (try --help)");
            return 2;
    }
}

outDir ??= Path.Combine(ContentLocator.Find(), "tables");
var files = TableWriter.Serialize(TableGenerator.Generate(BalanceParameters.Default));
int stale = 0;
Directory.CreateDirectory(outDir);
foreach (var (name, text) in files)
{
    var path = Path.Combine(outDir, name);
    // File.Exists comes first so that a missing file counts as different instead of making
    // ReadAllText throw.
    bool same = File.Exists(path) && File.ReadAllText(path) == text;
    if (checkOnly)
    {
        if (!same) { Console.WriteLine($"differs: {path}"); stale++; }
        continue;
    }
    if (!same) File.WriteAllText(path, text);
    Console.WriteLine($"{(same ? "unchanged" : "wrote")}: {path}");
}
return stale == 0 ? 0 : 1;

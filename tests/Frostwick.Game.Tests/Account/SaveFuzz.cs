using System.Text;
using System.Text.Json.Nodes;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// Damaged-data fuzz of the save files. Each case plays a folder to four saves an hour apart (so the
/// preferences hold the save and its backup, and four generation files lie beside them), damages it
/// at random (bytes of the preferences file or of generation files, the save's own fields, files
/// removed, several at once), starts the account on it and classifies what happened. The tests run a
/// small fixed-seed slice; the bench runs a large one and prints the counts.
/// </summary>
public static class SaveFuzz
{
    public sealed record Counts(int Cases, int Crashes, int Hangs, int SilentResets, int IntactCopyNotUsed, int DamagedCopyLoaded, int Restored, int NewAccounts)
    {
        public override string ToString() =>
            $"{Cases} cases: {Crashes} crashes, {Hangs} hangs, {SilentResets} silent resets, {IntactCopyNotUsed} with an intact copy not used, " +
            $"{DamagedCopyLoaded} damaged copies loaded; {Restored} started from an older copy, {NewAccounts} new accounts after damage";
    }

    static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);
    static readonly DateTime Start = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Local);

    // Content does not change between cases, so one store serves them all.
    static readonly Lazy<ResourceStore> Content = new(() => new ResourceStore(ContentLocator.Find()));

    /// <summary>Runs <paramref name="cases"/> cases from <paramref name="seed"/>; one case at a time, as the account is class-wide.</summary>
    public static Counts Run(int cases, int seed, Action<string>? report = null)
    {
        int crashes = 0, hangs = 0, silent = 0, notUsed = 0, damagedLoaded = 0, restored = 0, fresh = 0;
        for (int i = 0; i < cases; i++)
        {
            var random = new Random(seed + i);
            var folder = Path.Combine(Path.GetTempPath(), "frostwick-fuzz-" + Guid.NewGuid().ToString("N"));
            try
            {
                var copies = Play(folder);
                var damage = Damage(folder, random);
                long newestIntact = copies.Where(c => c.IsIntact(folder)).Select(c => c.Taps).DefaultIfEmpty(-1).Max();

                SaveData? loaded = null;
                SaveLoadReport? load = null;
                Exception? failure = null;
                var launch = new Thread(() =>
                {
                    try
                    {
                        using var run = NewRun(folder);
                        var account = AccountManager.I;
                        (loaded, load) = (account.saveData, account.LoadReport);
                        // The first save after the load must not break the next launch either.
                        account.Save();
                    }
                    catch (Exception e)
                    {
                        failure = e;
                    }
                });
                launch.Start();
                if (!launch.Join(HangLimit))
                {
                    hangs++;
                    report?.Invoke($"case {i}: hang after {damage}");
                    // The thread is left behind; the process ends with the fuzz.
                    continue;
                }
                if (failure is not null || loaded is null || load is null)
                {
                    crashes++;
                    report?.Invoke($"case {i}: crash after {damage}: {failure}");
                    continue;
                }

                bool known = copies.Any(c => c.Taps == loaded.accTap);
                if (load.Source is SaveSource.NewAfterDamage or SaveSource.FirstStart)
                {
                    if (load.Source == SaveSource.FirstStart || !load.WorthTelling || load.KeptAside.Count == 0)
                    {
                        silent++;
                        report?.Invoke($"case {i}: silent reset after {damage}");
                    }
                    else fresh++;
                }
                else if (!known)
                {
                    damagedLoaded++;
                    report?.Invoke($"case {i}: a damaged copy loaded (taps {loaded.accTap}) after {damage}");
                }
                else if (load.Source != SaveSource.Save) restored++;

                if (newestIntact >= 0 && loaded.accTap < newestIntact)
                {
                    notUsed++;
                    report?.Invoke($"case {i}: taps {loaded.accTap} loaded from the {load.Source} though a copy with {newestIntact} was intact, after {damage}; passed over: {string.Join("; ", load.Problems)}");
                }
            }
            finally
            {
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { }
            }
        }
        return new Counts(cases, crashes, hangs, silent, notUsed, damagedLoaded, restored, fresh);
    }

    static EngineRuntime NewRunCore(string folder) => new(new RuntimeServices
    {
        Clock = new SimulatedWallClock(Start.AddHours(5)),
        Preferences = new PreferenceStore(folder),
        Resources = Content.Value,
        DataFolder = folder,
    });

    /// <summary>A run of its own for each launch: nothing of one case's account is seen by the next.</summary>
    sealed class RunScope(EngineRuntime runtime) : IDisposable
    {
        readonly EngineRuntime.CurrentRunScope current = runtime.Enter();
        public EngineRuntime Runtime { get; } = runtime;
        public void Dispose() => current.Dispose();
    }

    static RunScope NewRun(string folder) => new(NewRunCore(folder));

    /// <summary>A copy of the save that exists before the damage, and how to tell it is still whole.</summary>
    sealed record Copy(long Taps, string? PrefsEntry, string? GenerationPath, byte[]? GenerationBytes)
    {
        public bool IsIntact(string folder)
        {
            if (GenerationPath is not null)
                return File.Exists(GenerationPath) && File.ReadAllBytes(GenerationPath).AsSpan().SequenceEqual(GenerationBytes);
            var prefs = Path.Combine(folder, PreferenceStore.FileName);
            return File.Exists(prefs) && Encoding.UTF8.GetString(File.ReadAllBytes(prefs)).Contains(PrefsEntry!, StringComparison.Ordinal);
        }
    }

    /// <summary>Four saves an hour apart: taps 1 (stored before the launch) to 4.</summary>
    static List<Copy> Play(string folder)
    {
        var clock = new SimulatedWallClock(Start);
        var runtime = new EngineRuntime(new RuntimeServices { Clock = clock, Preferences = new PreferenceStore(folder), Resources = Content.Value, DataFolder = folder });
        using var entered = runtime.Enter();
        var sample = new SaveData();
        sample.Init(runtime);
        sample.tutorialFlow = TutorialFlow.FirstWinLobby;
        sample.ddata.chapterID = 1;
        sample.accTap = 1;
        sample.lastSaveTime = Start.Ticks;
        GameManager.SetPrefsString(AccountManager.SaveKey, SaveDataJson.Serialize(sample), true);
        var account = AccountManager.I;
        for (long taps = 2; taps <= 4; taps++)
        {
            clock.Advance(TimeSpan.FromHours(1));
            account.saveData.accTap = taps;
            account.Save();
        }

        var copies = new List<Copy>();
        var obscurer = ObscuredPrefs.Of(runtime);
        foreach (var key in new[] { AccountManager.SaveKey, AccountManager.SaveBackupKey })
        {
            var stored = runtime.Preferences.GetString(key, "");
            var taps = SaveDataJson.Deserialize(obscurer.Reveal(stored)!)!.accTap;
            // As the preferences file writes it, escapes and all.
            copies.Add(new Copy(taps, $"\"{key}\": {{\n    \"string\": {System.Text.Json.JsonSerializer.Serialize(stored)}", null, null));
        }
        foreach (var generation in new GenerationFiles(folder, AccountManager.GenerationPrefix, AccountManager.GenerationsKept).List())
        {
            var text = obscurer.Reveal(GenerationFiles.Read(generation, out _)!)!;
            copies.Add(new Copy(SaveDataJson.Deserialize(text)!.accTap, null, generation.Path, File.ReadAllBytes(generation.Path)));
        }
        return copies;
    }

    static string Damage(string folder, Random random)
    {
        var prefs = Path.Combine(folder, PreferenceStore.FileName);
        var generations = Directory.GetFiles(folder, AccountManager.GenerationPrefix + ".gen-*.txt").Order(StringComparer.Ordinal).ToArray();
        var done = new List<string>();
        int faults = random.Next(1, 4);
        for (int f = 0; f < faults; f++)
        {
            int kind = random.Next(8);
            var target = kind < 5 || generations.Length == 0 ? prefs : generations[random.Next(generations.Length)];
            if (!File.Exists(target)) continue;
            var bytes = File.ReadAllBytes(target);
            var name = Path.GetFileName(target);
            switch (kind % 8)
            {
                case 0 or 5:
                    int flips = random.Next(1, 6);
                    for (int k = 0; k < flips && bytes.Length > 0; k++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    done.Add($"{flips} bit flips in {name}");
                    break;
                case 1 or 6:
                    int cut = random.Next(bytes.Length + 1);
                    bytes = bytes[..cut];
                    done.Add($"{name} cut at {cut}");
                    break;
                case 2:
                    int at = random.Next(bytes.Length + 1), length = random.Next(1, 64);
                    var junk = new byte[length];
                    random.NextBytes(junk);
                    bytes = [.. bytes[..at], .. junk, .. bytes[at..]];
                    done.Add($"{length} random bytes put into {name} at {at}");
                    break;
                case 3:
                    int from = random.Next(bytes.Length + 1), count = Math.Min(random.Next(1, 512), bytes.Length - from);
                    Array.Clear(bytes, from, count);
                    done.Add($"{count} bytes zeroed in {name} at {from}");
                    break;
                case 4:
                    if (random.Next(2) == 0)
                    {
                        File.Delete(target);
                        done.Add($"{name} deleted");
                        continue;
                    }
                    bytes = FieldDamage(bytes, random, folder, out var what);
                    done.Add(what);
                    break;
                case 7:
                    File.Delete(target);
                    done.Add($"{name} deleted");
                    continue;
            }
            File.WriteAllBytes(target, bytes);
        }
        // Now and then every copy is hit, so the last step of the chain (a new account) is tried too.
        if (random.Next(6) == 0)
        {
            foreach (var file in generations.Append(prefs).Where(File.Exists))
            {
                var bytes = File.ReadAllBytes(file);
                for (int k = bytes.Length / 3; k < bytes.Length; k += 7) bytes[k] ^= 0x5a;
                File.WriteAllBytes(file, bytes);
            }
            done.Add("every file scrambled from its first third on");
        }
        return done.Count == 0 ? "nothing" : string.Join(", ", done);
    }

    static readonly (string Path, JsonNode? Value)[] FieldFaults =
    {
        ("soul", "many"), ("crystal", 1.5), ("ddata", 5), ("ddata", null), ("ddata.lv", 0), ("ddata.lv", 1_000_000),
        ("ddata.chapterID", int.MaxValue), ("ddata.followerInfos", JsonNode.Parse("[{\"id\":250,\"lv\":1}]")),
        ("legacyInfos", JsonNode.Parse("[{\"id\":999,\"lv\":1}]")), ("tutorialFlow", 99), ("accTap", -1), ("ddata.heart", -5),
        ("achievements", JsonNode.Parse("[null]")), ("lastSaveTime", long.MaxValue), ("ddata.gift", -1),
    };

    /// <summary>One field of the stored save or backup set to something else, written back through the obscuring layer.</summary>
    static byte[] FieldDamage(byte[] prefsBytes, Random random, string folder, out string what)
    {
        var key = random.Next(2) == 0 ? AccountManager.SaveKey : AccountManager.SaveBackupKey;
        var (path, value) = FieldFaults[random.Next(FieldFaults.Length)];
        what = $"{key}.{path} set to {value?.ToJsonString() ?? "null"}";
        using var scope = NewRun(folder);
        var obscurer = ObscuredPrefs.Of(scope.Runtime);
        var plain = obscurer.GetString(key, "");
        if (plain.Length == 0) return prefsBytes;
        // An earlier fault of the same case may have left no object to set the field in.
        JsonNode? parsed;
        try
        {
            parsed = JsonNode.Parse(plain);
        }
        catch (System.Text.Json.JsonException)
        {
            return prefsBytes;
        }
        if (parsed is not JsonObject root) return prefsBytes;
        var parts = path.Split('.');
        JsonObject? owner = root;
        foreach (var part in parts[..^1]) owner = owner?[part] as JsonObject;
        if (owner is null) return prefsBytes;
        owner[parts[^1]] = value?.DeepClone();
        obscurer.SetString(key, root.ToJsonString());
        scope.Runtime.Preferences.Flush();
        return File.ReadAllBytes(Path.Combine(folder, PreferenceStore.FileName));
    }
}

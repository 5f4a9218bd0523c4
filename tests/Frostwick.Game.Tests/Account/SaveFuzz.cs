using System.Text;
using System.Text.Json.Nodes;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// Damaged-data fuzz of the save files. Each case plays a folder to four saves an hour apart (so the
/// preferences hold the save and its backup, and four generation files lie beside them), damages it
/// at random (bytes of the preferences file or of generation files, the save's own fields, files
/// removed, several at once), starts the account on it and classifies what happened. Some cases start
/// on tables that have lost rows the save names, some have copies written by a newer build, some
/// both, with or without damage on top. The tests run a small fixed-seed slice; the bench runs a
/// large one and prints the counts.
/// </summary>
public static class SaveFuzz
{
    /// <summary>
    /// What the cases came to. Accounts lost: a copy of a newer build that is in no file afterwards, or
    /// a loaded save whose rows the tables lacked and that is no longer whole on disk after the save.
    /// </summary>
    public sealed record Counts(int Cases, int Crashes, int Hangs, int SilentResets, int IntactCopyNotUsed, int DamagedCopyLoaded, int AccountsLost,
        int Restored, int NewAccounts, int TablesShrunk, int NewerCopies)
    {
        public override string ToString() =>
            $"{Cases} cases: {Crashes} crashes, {Hangs} hangs, {SilentResets} silent resets, {AccountsLost} accounts lost, {IntactCopyNotUsed} with an intact copy not used, " +
            $"{DamagedCopyLoaded} damaged copies loaded; {Restored} started from an older copy, {NewAccounts} new accounts after damage; " +
            $"{TablesShrunk} on tables that lost rows, {NewerCopies} with copies of a newer build";
    }

    static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);
    static readonly DateTime Start = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Local);

    // Content does not change between cases, so one store serves them all.
    static readonly Lazy<ResourceStore> Content = new(() => new ResourceStore(ContentLocator.Find()));

    /// <summary>Runs <paramref name="cases"/> cases from <paramref name="seed"/>; one case at a time, as the account is class-wide.</summary>
    public static Counts Run(int cases, int seed, Action<string>? report = null)
    {
        int crashes = 0, hangs = 0, silent = 0, notUsed = 0, damagedLoaded = 0, lost = 0, restored = 0, fresh = 0, shrunkCases = 0, newerCases = 0;
        for (int i = 0; i < cases; i++)
        {
            var random = new Random(seed + i);
            var folder = Path.Combine(Path.GetTempPath(), "frostwick-fuzz-" + Guid.NewGuid().ToString("N"));
            try
            {
                var copies = Play(folder);
                var steps = new List<string>();
                int mix = random.Next(6);
                // 0, 1: damage only; 2: rows lost; 3: newer copies; 4: rows lost and damage; 5: newer copies and damage.
                var shrink = mix is 2 or 4 ? TableLoss.Pick(random) : null;
                if (shrink is not null) steps.Add(shrink.What);
                if (mix is 3 or 5) copies = MakeNewer(folder, copies, random, steps);
                if (mix is 0 or 1 or 4 or 5) steps.Add(Damage(folder, random));
                var damage = string.Join(", ", steps);
                if (shrink is not null) shrunkCases++;
                if (copies.Any(c => c.Newer)) newerCases++;
                var intact = copies.Where(c => !c.Newer && c.IsIntact(folder)).ToList();
                long newestIntact = intact.Select(c => c.Taps).DefaultIfEmpty(-1).Max();
                var newerIntact = copies.Where(c => c.Newer && c.IsIntact(folder)).ToList();

                SaveData? loaded = null;
                SaveLoadReport? load = null;
                string? written = null;
                Exception? failure = null;
                var launch = new Thread(() =>
                {
                    try
                    {
                        using var run = NewRun(folder);
                        shrink?.Install();
                        var account = AccountManager.I;
                        (loaded, load) = (account.saveData, account.LoadReport);
                        // The first save after the load must not break the next launch either.
                        account.Save();
                        written = ObscuredPrefs.Of(run.Runtime).GetString(AccountManager.SaveKey, "");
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

                bool known = copies.Any(c => !c.Newer && c.Taps == loaded.accTap);
                if (load.Source is SaveSource.NewAfterDamage or SaveSource.FirstStart)
                {
                    if (load.Source == SaveSource.FirstStart || !load.WorthTelling || load.KeptAside.Count + load.NewerKept.Count == 0)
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

                var keptNewer = KeptNewer(folder);
                foreach (var copy in newerIntact.Where(c => !keptNewer.Contains(c.Plain)))
                {
                    lost++;
                    report?.Invoke($"case {i}: the newer copy with taps {copy.Taps} is in no file after {damage}");
                }
                // A copy loaded whole on lost rows must still name them on disk after the save.
                var whole = load.Source switch
                {
                    SaveSource.Save => intact.FirstOrDefault(c => c.PrefsKey == AccountManager.SaveKey),
                    SaveSource.Backup => intact.FirstOrDefault(c => c.PrefsKey == AccountManager.SaveBackupKey),
                    SaveSource.Generation => intact.FirstOrDefault(c => c.GenerationPath is not null && c.Taps == loaded.accTap),
                    _ => null,
                };
                if (shrink is not null && whole is not null)
                {
                    var before = Named(SaveDataJson.Deserialize(whole.Plain)!);
                    var after = written is { Length: > 0 } ? Named(SaveDataJson.Deserialize(written)!) : "nothing";
                    if (before != after)
                    {
                        lost++;
                        report?.Invoke($"case {i}: rows of the loaded save are gone from the disk ({before} became {after}) after {damage}");
                    }
                }
            }
            finally
            {
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { }
            }
        }
        return new Counts(cases, crashes, hangs, silent, notUsed, damagedLoaded, lost, restored, fresh, shrunkCases, newerCases);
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

    /// <summary>A copy of the save that exists before the damage, its plain text, whether a newer build wrote it, and how to tell it is still whole.</summary>
    sealed record Copy(long Taps, string? PrefsKey, string? PrefsEntry, string? GenerationPath, byte[]? GenerationBytes, string Plain, bool Newer = false)
    {
        public bool IsIntact(string folder)
        {
            if (GenerationPath is not null)
                return File.Exists(GenerationPath) && File.ReadAllBytes(GenerationPath).AsSpan().SequenceEqual(GenerationBytes);
            var prefs = Path.Combine(folder, PreferenceStore.FileName);
            return File.Exists(prefs) && Encoding.UTF8.GetString(File.ReadAllBytes(prefs)).Contains(PrefsEntry!, StringComparison.Ordinal);
        }
    }

    /// <summary>Four saves an hour apart: taps 1 (stored before the launch) to 4, of a player well into the game.</summary>
    static List<Copy> Play(string folder)
    {
        var clock = new SimulatedWallClock(Start);
        var runtime = new EngineRuntime(new RuntimeServices { Clock = clock, Preferences = new PreferenceStore(folder), Resources = Content.Value, DataFolder = folder });
        using var entered = runtime.Enter();
        var sample = new SaveData();
        sample.Init(runtime);
        sample.tutorialFlow = TutorialFlow.FirstWinLobby;
        sample.ddata.chapterID = 5;
        sample.ddata.chapterNumber = 5;
        sample.ddata.lv = 40;
        sample.ddata.mainLegacyLv = 10;
        sample.ddata.followerInfos = [new(100, 5), new(200, 3), new(300, 1), new(400, 0)];
        sample.legacyInfos = [new(1, 2), new(4, 1), new(9, 3)];
        sample.achievements = [new(10000000, 1), new(10005000, 2)];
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
            copies.Add(PrefsCopy(runtime, key));
        }
        foreach (var generation in new GenerationFiles(folder, AccountManager.GenerationPrefix, AccountManager.GenerationsKept).List())
        {
            var text = obscurer.Reveal(GenerationFiles.Read(generation, out _)!)!;
            copies.Add(new Copy(SaveDataJson.Deserialize(text)!.accTap, null, null, generation.Path, File.ReadAllBytes(generation.Path), text));
        }
        // The fuzz damages the preferences and the generations; the older copies of the backups folder are
        // the last resort behind them, with tests of their own, and would rescue every case it means to lose.
        Directory.Delete(Path.Combine(folder, AccountManager.BackupsFolder), recursive: true);
        return copies;
    }

    static Copy PrefsCopy(EngineRuntime runtime, string key, bool newer = false)
    {
        var stored = runtime.Preferences.GetString(key, "");
        var plain = ObscuredPrefs.Of(runtime).Reveal(stored)!;
        // As the preferences file writes it, escapes and all.
        var entry = $"\"{key}\": {{\n    \"string\": {System.Text.Json.JsonSerializer.Serialize(stored)}";
        return new Copy(SaveDataJson.Deserialize(plain)!.accTap, key, entry, null, null, plain, newer);
    }

    /// <summary>The rows a record names, to compare what is on disk before and after.</summary>
    static string Named(SaveData d) =>
        $"lv {d.ddata.lv}, chapter {d.ddata.chapterID}, heater {d.ddata.mainLegacyLv}, followers {string.Join(" ", d.ddata.followerInfos.Select(f => $"{f.id}:{f.lv}"))}, " +
        $"legacies {string.Join(" ", d.legacyInfos.Select(l => $"{l.id}:{l.lv}"))}, achievements {string.Join(" ", d.achievements.Select(a => $"{a.id}:{a.step}"))}";

    /// <summary>
    /// One to three copies rewritten as a newer build would write them: a higher version, more taps than
    /// any copy of this build (so loading one shows) and a key this build does not know.
    /// </summary>
    static List<Copy> MakeNewer(string folder, List<Copy> copies, Random random, List<string> steps)
    {
        var result = new List<Copy>(copies);
        int version = random.Next(3) switch { 0 => AccountManager.SaveVersion + 1, 1 => 99, _ => int.MaxValue };
        using var scope = NewRun(folder);
        var obscurer = ObscuredPrefs.Of(scope.Runtime);
        foreach (var copy in copies.OrderBy(_ => random.Next()).Take(random.Next(1, 4)))
        {
            var root = JsonNode.Parse(copy.Plain)!.AsObject();
            root["version"] = version;
            root["accTap"] = copy.Taps + 1000;
            root["snowmen"] = JsonNode.Parse("""[{"hat":true}]""");
            var text = root.ToJsonString();
            int at = result.IndexOf(copy);
            if (copy.PrefsKey is { } key)
            {
                obscurer.SetString(key, text);
                scope.Runtime.Preferences.Flush();
                result[at] = PrefsCopy(scope.Runtime, key, newer: true);
                // The other key's entry is still what it was, so its copy stays as recorded.
            }
            else
            {
                // As a generation file is written: a header with the checksum of the text, then the text.
                var payload = Encoding.UTF8.GetBytes(obscurer.Obscure(text));
                var header = Encoding.ASCII.GetBytes($"generation 1 sha256={Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(payload))}\n");
                File.WriteAllBytes(copy.GenerationPath!, [.. header, .. payload]);
                result[at] = copy with { GenerationBytes = File.ReadAllBytes(copy.GenerationPath!), Plain = text, Taps = copy.Taps + 1000, Newer = true };
            }
            steps.Add($"{copy.PrefsKey ?? Path.GetFileName(copy.GenerationPath)} made version {version}");
        }
        return result;
    }

    /// <summary>The plain texts of the copies kept for a newer build (the preference copies are kept plain, the generation files as they were).</summary>
    static HashSet<string> KeptNewer(string folder)
    {
        using var scope = NewRun(folder);
        var obscurer = ObscuredPrefs.Of(scope.Runtime);
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, AccountManager.NewerStem + "*"))
        {
            var text = File.ReadAllText(file);
            // A generation file moved aside as it was: its text follows the header line.
            if (text.StartsWith("generation 1 ", StringComparison.Ordinal)) text = text[(text.IndexOf('\n') + 1)..];
            kept.Add(text);
            if (obscurer.Reveal(text) is { } plain) kept.Add(plain);
        }
        return kept;
    }

    /// <summary>Tables that have lost rows the played save names, as a content update might leave them.</summary>
    sealed class TableLoss
    {
        readonly List<Action> installs = new();
        public string What { get; private set; } = "";

        public void Install()
        {
            foreach (var install in installs) install();
        }

        public static TableLoss Pick(Random random)
        {
            var loss = new TableLoss();
            var what = new List<string>();
            // The rows are read in the run that installs the loss, so each case starts from the content as shipped.
            foreach (int kind in Enumerable.Range(0, 6).OrderBy(_ => random.Next()).Take(random.Next(1, 4)))
            {
                int cut = random.Next(1, 41), pick = random.Next();
                switch (kind)
                {
                    case 0:
                        what.Add($"player levels above {cut} gone");
                        loss.installs.Add(() =>
                        {
                            // An update that takes levels away brings the Divergence level within them, or its
                            // own check refuses it as damaged content.
                            var tuning = GameConfigManager.I;
                            PlayerSettingManager.Install(PlayerSettingManager.I with { lvs = [.. PlayerSettingManager.I.lvs.Where(r => r.lv <= cut)] });
                            GameConfigManager.Install(tuning with { config = tuning.config with { divergenceMinLv = Math.Min(tuning.config.divergenceMinLv, cut) } });
                        });
                        break;
                    case 1:
                        what.Add($"chapters {cut % 6 + 1} to 8 gone");
                        loss.installs.Add(() => StageSettingManager.Install(StageSettingManager.I with { chapters = [.. StageSettingManager.I.chapters.Where(c => c.chapterID <= cut % 6 || c.chapterID > 8)] }));
                        break;
                    case 2:
                        what.Add((pick & 1) == 0 ? "followers 200 and 300 gone" : "every follower but the first gone");
                        loss.installs.Add(() =>
                        {
                            var real = FollowerSettingManager.I;
                            FollowerSettingManager.Install(real with { followers = [.. real.followers.Where(f => f.id == DivergenceData.StartFollowerID || (pick & 1) == 0 && f.id > 300)] });
                        });
                        break;
                    case 3:
                        what.Add((pick & 1) == 0 ? "legacies 1 and 9 gone" : "every legacy gone");
                        loss.installs.Add(() =>
                        {
                            var real = LegacySettingManager.I;
                            LegacySettingManager.Install(real with { legacies = [.. real.legacies.Where(l => (pick & 1) == 0 && l.legacyID is not (1 or 9))] });
                        });
                        break;
                    case 4:
                        what.Add("achievements emptied");
                        loss.installs.Add(() => AchievementSettingManager.Install(AchievementSettingManager.I with { achievements = [] }));
                        break;
                    case 5:
                        what.Add($"heater levels above {cut % 10 + 1} gone");
                        loss.installs.Add(() =>
                        {
                            var real = LegacySettingManager.I;
                            LegacySettingManager.Install(real with { mainLegacies = [.. real.mainLegacies.Where(h => h.lv <= cut % 10 + 1)] });
                        });
                        break;
                }
            }
            loss.What = "tables lost rows: " + string.Join("; ", what);
            return loss;
        }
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

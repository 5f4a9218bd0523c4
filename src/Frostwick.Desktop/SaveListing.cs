using System.Globalization;
using System.Text;
using System.Text.Json;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Storage;
using Frostwick.Game.Account;
using Frostwick.Game.Core;

namespace Frostwick;

/// <summary>
/// <c>--list-saves</c>: every copy of the save of every profile in a data folder as one JSON object a line, for support
/// and scripts. It takes no lock and starts nothing: the files it reads are each written whole, so a
/// running game beside it is no trouble, and it writes nothing (a one-file folder of an earlier version is
/// read where it stands, not carried over).
/// </summary>
public static class SaveListing
{
    public static int Print(LaunchOptions options, TextWriter output, TextWriter error)
    {
        string dataDir;
        ResourceStore content;
        try
        {
            dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
            content = new ResourceStore(ContentLocator.Find());
        }
        catch (Exception e) when (e is DataFolderException or ContentException or IOException)
        {
            error.WriteLine($"Frostwick: {e.Message}");
            return DesktopProgram.ExitFailure;
        }
        if (!Directory.Exists(dataDir))
        {
            error.WriteLine($"Frostwick: there is no data folder {dataDir}.");
            return DesktopProgram.ExitFailure;
        }
        foreach (var profile in Profiles.List(dataDir))
        {
            var folder = Profiles.FolderOf(dataDir, profile);
            // Each profile is read through a run of its own: its account file and its folder of copies.
            var runtime = new EngineRuntime(new RuntimeServices
            {
                Preferences = folder == dataDir ? MachineSettings.AccountForReading(dataDir) : new PreferenceStore(folder, MachineSettings.AccountFileName),
                Resources = content,
                DataFolder = dataDir,
                AccountFolder = folder,
            });
            using var entered = runtime.Enter();
            var copies = SaveCopyList.ReadStored(runtime).Concat(SaveCopyList.Read(runtime, keepAsideDamaged: false));
            foreach (var copy in copies) output.WriteLine(Line(profile, copy));
        }
        return DesktopProgram.ExitOk;
    }

    /// <summary>One copy as a JSON object on one line.</summary>
    public static string Line(string profile, SaveCopyInfo copy)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("profile", profile);
            json.WriteString("file", copy.Path);
            json.WriteString("kind", AccountManager.KindName(copy.Kind));
            if (copy.Name.Length > 0) json.WriteString("name", copy.Name);
            json.WriteString("when", copy.Taken == DateTime.MinValue ? null : copy.Taken.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
            json.WriteString("machine", copy.Machine);
            if (copy.Preview is { } held)
            {
                json.WriteNumber("saveCounter", held.SaveCounter);
                json.WriteNumber("level", held.Level);
                json.WriteNumber("chapter", held.Chapter);
                json.WriteNumber("hearts", held.Hearts);
                json.WriteNumber("souls", held.Souls);
                json.WriteNumber("divergences", held.Divergences);
            }
            json.WriteBoolean("usable", copy.Usable);
            if (copy.Problem is not null) json.WriteString("problem", copy.Problem);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

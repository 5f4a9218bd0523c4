using Frostwick.Engine;
using Frostwick.Engine.Content;

namespace Frostwick.Game.Tests.Data;

/// <summary>Starts an engine run whose resource store reads the repository's content, or a folder of a test's own.</summary>
static class TableTestRun
{
    public static string ContentRoot => ContentLocator.Find();

    public static string TablesFolder => Path.Combine(ContentRoot, "tables");

    public static EngineRuntime WithRepositoryContent() => Start(ContentRoot);

    public static EngineRuntime Start(string contentRoot) =>
        new(new RuntimeServices { Resources = new ResourceStore(contentRoot) });
}

/// <summary>A content folder of its own ("…/content/tables") that is deleted afterwards.</summary>
sealed class ScratchContent : IDisposable
{
    readonly string top = Path.Combine(Path.GetTempPath(), "frostwick-tables-" + Guid.NewGuid().ToString("N"));

    public ScratchContent()
    {
        Root = Path.Combine(top, "content");
        Directory.CreateDirectory(Path.Combine(Root, "tables"));
    }

    public string Root { get; }

    public void Write(string holderName, string json) =>
        File.WriteAllText(Path.Combine(Root, "tables", holderName + ".json"), json);

    public void Dispose()
    {
        try { Directory.Delete(top, recursive: true); }
        catch (IOException) { }
    }
}

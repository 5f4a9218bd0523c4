using Frostwick.Engine;
using Frostwick.Engine.Content;

namespace Frostwick.Game.Tests.Data;

/// <summary>
/// An engine run whose resource store reads the repository's content, or a folder of a test's own. It is
/// entered as it is made, so the holders' <c>I</c> reach it; disposing leaves it.
/// </summary>
sealed class TableTestRun : IDisposable
{
    readonly EngineRuntime.CurrentRunScope entered;

    TableTestRun(string contentRoot)
    {
        Runtime = new EngineRuntime(new RuntimeServices { Resources = new ResourceStore(contentRoot) });
        entered = Runtime.Enter();
    }

    public static string ContentRoot => ContentLocator.Find();

    public static string TablesFolder => Path.Combine(ContentRoot, "tables");

    public EngineRuntime Runtime { get; }

    public static TableTestRun WithRepositoryContent() => Start(ContentRoot);

    public static TableTestRun Start(string contentRoot) => new(contentRoot);

    public void Dispose() => entered.Dispose();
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

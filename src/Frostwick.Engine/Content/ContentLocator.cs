/*
 * Returns the first match of three searches: beside the program, up from the working folder, then
 * up from the program's own folder.
 */
namespace Frostwick.Engine.Content;

/// <summary>Finds the content folder: next to the executable when published, else up from the working folder.</summary>
public static class ContentLocator
{
    public static string Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Needs a fonts subfolder, so an unrelated folder named content on the way up is
            // passed over.
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        // Serves a program started from elsewhere: from /app/bin/out it climbs through
        // /app/bin/content to /app/content.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        throw new ContentException("content", "the content folder was not found next to the program or above the working folder");
    }
}

namespace Frostwick.Bench;

/// <summary>What the bench's own commands share: reading an option and finding the repository.</summary>
internal static class BenchArgs
{
    /// <summary>The value after <paramref name="name"/>, or null when it is not given.</summary>
    public static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>The folder holding Frostwick.sln, above the bench's program or else above the working folder.</summary>
    public static string RepositoryRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Frostwick.sln"))) return dir.FullName;
        throw new InvalidOperationException("Frostwick.sln was not found: run the bench inside the repository.");
    }
}

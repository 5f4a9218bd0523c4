namespace Frostwick.Engine.Content;

/// <summary>Content that is missing or malformed; the message names the file (and the field where known).</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }
    public string Problem { get; }

    /// <summary>The field the problem is in ("config.autoMakeTime", "$.lvs[3]"), where one is known.</summary>
    public string? Field { get; init; }

    /// <summary>
    /// The content error behind <paramref name="e"/>, looking through the wrappers it may arrive in: a
    /// constructor run by reflection, a class initialiser, a rethrown hook failure, a task. Null when
    /// the failure has another cause.
    /// </summary>
    public static ContentException? FindIn(Exception? e)
    {
        for (int depth = 0; e is not null && depth < 16; depth++)
        {
            switch (e)
            {
                case ContentException content: return content;
                case AggregateException aggregate when aggregate.InnerExceptions.Count > 0:
                    foreach (var inner in aggregate.InnerExceptions)
                        if (FindIn(inner) is ContentException found) return found;
                    return null;
                default: e = e.InnerException; break;
            }
        }
        return null;
    }
}

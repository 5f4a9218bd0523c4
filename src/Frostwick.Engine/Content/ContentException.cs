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
}

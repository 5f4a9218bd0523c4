/*
 * Answers push endpoint calls from a list loaded in the constructor. Creating an endpoint checks
 * the request, looks for a matching entry and otherwise adds one, while deleting removes by ARN; a
 * changed list is written back whole. Despite the Async names, each call runs its completion
 * before it returns, and problems with the configuration, the request or the write reach the
 * caller as an error in the result.
 */
using System.Text.Json;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Randomness;

namespace Frostwick.Game.Platform;

/// <summary>
/// The desktop's push endpoints: a registry of endpoints kept as JSON in the data folder (in memory
/// for a run without one). Creating an endpoint for a token and application that already have one
/// answers with that one, and deleting an endpoint that is not there succeeds, as the cloud service does.
/// </summary>
public sealed class LocalEndpointRegistry : IPushEndpointClient
{
    static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true };

    public const string FileName = "push-endpoints.json";

    public sealed record Endpoint(string EndpointArn, string Token, string PlatformApplicationArn);

    readonly string? path;
    readonly PushCredentials credentials;
    readonly IdSource ids;
    readonly List<Endpoint> endpoints;

    public LocalEndpointRegistry(string? dataFolder, PushCredentials credentials, IdSource ids)
    {
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        this.credentials = credentials;
        this.ids = ids;
        // Read uses the path, so this must come after the path is set.
        endpoints = Read();
    }

    /// <summary>
    /// This is the live list, not a copy: later creates and deletes show through it.
    /// </summary>
    public IReadOnlyList<Endpoint> Endpoints => endpoints;

    public void CreatePlatformEndpointAsync(CreatePlatformEndpointRequest request, Action<PushCallResult<CreatePlatformEndpointResponse>> onComplete)
    {
        // The first problem found is the one reported, and the list stays untouched.
        var problem = !credentials.IsConfigured ? "No identity pool is configured for push calls."
            : string.IsNullOrEmpty(request.PlatformApplicationArn) ? "PlatformApplicationArn is not set."
            : string.IsNullOrEmpty(request.Token) ? "Token is empty."
            : null;
        if (problem is not null)
        {
            onComplete(new(null, new PushCallError(problem)));
            return;
        }
        // Token and application must both match; a repeated request gets the stored ARN back
        // without another write.
        var existing = endpoints.Find(e => e.Token == request.Token && e.PlatformApplicationArn == request.PlatformApplicationArn);
        if (existing is null)
        {
            existing = new Endpoint(EndpointArnFor(request.PlatformApplicationArn), request.Token, request.PlatformApplicationArn);
            endpoints.Add(existing);
            var error = Write();
            if (error is not null)
            {
                // Taken out again when the write fails, so a retry makes and saves a new endpoint
                // instead of finding one that was never stored.
                endpoints.Remove(existing);
                onComplete(new(null, new PushCallError(error)));
                return;
            }
        }
        onComplete(new(new CreatePlatformEndpointResponse(existing.EndpointArn), null));
    }

    public void DeleteEndpointAsync(DeleteEndpointRequest request, Action<PushCallResult<DeleteEndpointResponse>> onComplete)
    {
        if (!credentials.IsConfigured)
        {
            onComplete(new(null, new PushCallError("No identity pool is configured for push calls.")));
            return;
        }
        int removed = endpoints.RemoveAll(e => e.EndpointArn == request.EndpointArn);
        // Nothing removed means nothing to save, so an unknown ARN succeeds without touching the
        // file.
        var error = removed > 0 ? Write() : null;
        onComplete(error is null ? new(new DeleteEndpointResponse(), null) : new(null, new PushCallError(error)));
    }

    // "…:app/GCM/name" becomes "…:endpoint/GCM/name/<id>", the shape the cloud service gives its endpoints.
    string EndpointArnFor(string applicationArn)
    {
        // The 5 is the length of ":app/": in "x:app/GCM/n" it is found at 1, so the rest starts at
        // 6 and the stem is "x:endpoint/GCM/n". An ARN without that part just gets "/endpoint"
        // added before the id.
        int app = applicationArn.IndexOf(":app/", StringComparison.Ordinal);
        var stem = app >= 0 ? applicationArn[..app] + ":endpoint/" + applicationArn[(app + 5)..] : applicationArn + "/endpoint";
        return stem + "/" + ids.NewGuid().ToString("D");
    }

    List<Endpoint> Read()
    {
        // A missing file is a normal first start and gives an empty list without a warning.
        if (path is null || !File.Exists(path)) return new();
        try
        {
            // Item by item: one bad entry costs only itself.
            var items = JsonLines.ReadArrayObjects(SafeFile.ReadAllText(path), out int skipped);
            var found = new List<Endpoint>();
            foreach (var item in items)
            {
                // All three fields must be non-empty strings. The names are the record's property
                // names, which is how Write serializes them, so renaming a property would make
                // entries already on disk be skipped.
                if (JsonLines.String(item, nameof(Endpoint.EndpointArn)) is { Length: > 0 } arn
                    && JsonLines.String(item, nameof(Endpoint.Token)) is { Length: > 0 } token
                    && JsonLines.String(item, nameof(Endpoint.PlatformApplicationArn)) is { Length: > 0 } application)
                    found.Add(new Endpoint(arn, token, application));
                else skipped++;
            }
            if (skipped > 0) Log.Warning($"Push: {skipped} entries of the endpoint registry are not endpoints and are skipped.");
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Push: the endpoint registry could not be read and starts empty: " + e.Message);
            return new();
        }
    }

    /// <summary>
    /// Saves the whole list and returns null on success or when there is no path, else the error
    /// text for the caller's completion. Entries that Read skipped aren't in the list, so the first
    /// save drops them from the file.
    /// </summary>
    string? Write()
    {
        if (path is null) return null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SafeFile.WriteAtomic(path, JsonSerializer.SerializeToUtf8Bytes(endpoints, IndentedJson));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "The endpoint registry could not be written: " + e.Message;
        }
    }
}

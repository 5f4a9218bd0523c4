namespace Frostwick.Game.Platform;

/// <summary>The outcome of asking the device for its push id.</summary>
public readonly record struct PushIdResult(bool Succeeded, string DeviceId);

/// <summary>The device's notification service: its push id, asked for and delivered later through an event on the main thread.</summary>
public interface IPushTokenSource
{
    event Action<PushIdResult>? PushIdRetrieved;

    /// <summary>Starts the notification service; asking for the id before it is harmless.</summary>
    void Initialize();

    void RetrievePushId();
}

/// <summary>The sign-in to the cloud for push calls: an identity pool in its region. Never written out in full.</summary>
public sealed class PushCredentials
{
    public PushCredentials(string identityPoolId, string region)
    {
        IdentityPoolId = identityPoolId;
        Region = region;
    }

    public string IdentityPoolId { get; }
    public string Region { get; }

    public bool IsConfigured => IdentityPoolId.Length > 0;

    public override string ToString() => $"credentials for an identity pool in {Region}";
}

public sealed record CreatePlatformEndpointRequest(string Token, string PlatformApplicationArn);

public sealed record CreatePlatformEndpointResponse(string EndpointArn);

public sealed record DeleteEndpointRequest(string EndpointArn);

public sealed record DeleteEndpointResponse;

/// <summary>A call's completion: a response, or an error with its message.</summary>
public sealed record PushCallResult<T>(T? Response, PushCallError? Exception) where T : class;

public sealed record PushCallError(string Message);

/// <summary>The push-notification endpoints of the cloud service. Completions run on the main thread.</summary>
public interface IPushEndpointClient
{
    void CreatePlatformEndpointAsync(CreatePlatformEndpointRequest request, Action<PushCallResult<CreatePlatformEndpointResponse>> onComplete);

    void DeleteEndpointAsync(DeleteEndpointRequest request, Action<PushCallResult<DeleteEndpointResponse>> onComplete);
}

/// <summary>Makes the endpoint client for a set of credentials and a region.</summary>
public interface IPushCloud
{
    IPushEndpointClient CreateClient(PushCredentials credentials, string region);
}

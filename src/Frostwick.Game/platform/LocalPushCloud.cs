using Frostwick.Engine.Randomness;

namespace Frostwick.Game.Platform;

/// <summary>The desktop's push cloud: endpoint registries over the run's data folder.</summary>
public sealed class LocalPushCloud : IPushCloud
{
    readonly string? dataFolder;
    readonly IdSource ids;

    public LocalPushCloud(string? dataFolder, IdSource ids)
    {
        this.dataFolder = dataFolder;
        this.ids = ids;
    }

    public IPushEndpointClient CreateClient(PushCredentials credentials, string region) => new LocalEndpointRegistry(dataFolder, credentials, ids);
}

/*
 * Checks how a device is registered for push messages: a token is asked for, the cloud turns it
 * into an endpoint, and the endpoint's ARN is stored in the preferences. That stored ARN is the
 * state everything turns on, since a present one stops a second registration and an absent one
 * stops a second deletion. Two small fakes let the tests choose when a token arrives and make the
 * cloud fail. Both are set on the runtime as services before the manager is used. The last test
 * goes through the real boot to see when registration starts by itself.
 */
using Frostwick.Engine.Logging;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;
using Frostwick.Game.Push;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Options;

public sealed class PushRegistrationTests
{
    /// <summary>A notification service that answers only when the test says so.</summary>
    sealed class ManualTokens : IPushTokenSource
    {
        public event Action<PushIdResult>? PushIdRetrieved;
        /// <summary>
        /// Counts the requests, so a test can show that nothing was asked as well as that something
        /// was.
        /// </summary>
        public int Requests;
        public bool Initialized;
        public void Initialize() => Initialized = true;
        public void RetrievePushId() => Requests++;
        /// <summary>
        /// Raises the event on the spot, so the manager has handled the answer when this returns.
        /// With no subscriber it does nothing.
        /// </summary>
        public void Answer(bool succeeded, string id) => PushIdRetrieved?.Invoke(new PushIdResult(succeeded, id));
    }

    /// <summary>An endpoint client that fails every call with one message.</summary>
    sealed class FailingCloud : IPushCloud, IPushEndpointClient
    {
        /// <summary>
        /// One object plays both the cloud and its client, so whatever client the manager asks for
        /// leads to the failing calls below.
        /// </summary>
        public IPushEndpointClient CreateClient(PushCredentials credentials, string region) => this;
        /// <summary>
        /// Calls back before returning, with no response and an error, so a test can check the
        /// outcome on the next line without running frames.
        /// </summary>
        public void CreatePlatformEndpointAsync(CreatePlatformEndpointRequest request, Action<PushCallResult<CreatePlatformEndpointResponse>> onComplete) =>
            onComplete(new(null, new PushCallError("service unavailable")));
        public void DeleteEndpointAsync(DeleteEndpointRequest request, Action<PushCallResult<DeleteEndpointResponse>> onComplete) =>
            onComplete(new(null, new PushCallError("service unavailable")));
    }

    /// <summary>
    /// A key that was never set and one that was cleared both read as an empty string, which is how
    /// the tests say "not registered".
    /// </summary>
    static string StoredArn() => GameManager.GetPrefsString(AWSSettingManager.EndpointArnKey, "");

    [Fact]
    public void Registering_stores_the_endpoint_of_the_device_token_and_unregistering_deletes_it()
    {
        using var run = new GameTestRun();
        var tokens = new ManualTokens();
        run.Runtime.SetService<IPushTokenSource>(tokens);
        var manager = AWSSettingManager.I;
        manager.Init();

        manager.RegisterDevice();
        Assert.Equal(1, tokens.Requests);
        // A failed answer carries an id here to show that the success flag decides: the id must
        // not be registered.
        tokens.Answer(false, "ignored");
        Assert.Equal("", StoredArn());

        tokens.Answer(true, "token-1");
        var arn = run.ReadStringFromDisk(AWSSettingManager.EndpointArnKey)!;
        Assert.StartsWith("arn:local:sns:ap-northeast-2:000000000000:endpoint/GCM/frostwick-desktop/", arn);
        // The token appears in the log with just its last four characters, so "token-1" becomes
        // "****en-1". The check after the loop makes sure that the full token is in no line.
        foreach (var line in new[] { "Your registration Id is = ****en-1", "SAVE GCM EndpointArn", "SNS Result Success", "Platform endpoint arn is = " + arn, "Response AWS EndpointArn : " + arn })
            Assert.Contains(run.Logs.Lines, l => l.Message == line);
        Assert.DoesNotContain(run.Logs.Lines, l => l.Message.Contains("token-1"));
        // A new registry on the same folder shows what was kept on disk, not what the manager's
        // client holds in memory.
        var registry = new LocalEndpointRegistry(run.DataFolder, manager.Credentials, run.Runtime.Ids);
        Assert.Equal("token-1", Assert.Single(registry.Endpoints).Token);

        // Already registered: nothing is asked.
        manager.RegisterDevice();
        // Still 1: the stored ARN ends the call before a token is requested.
        Assert.Equal(1, tokens.Requests);
        Assert.True(run.Logs.Contains(LogLevel.Information, "Saved EndpointArn"));

        manager.UnregisterDevice();
        Assert.Equal("", run.ReadStringFromDisk(AWSSettingManager.EndpointArnKey));
        Assert.Empty(new LocalEndpointRegistry(run.DataFolder, manager.Credentials, run.Runtime.Ids).Endpoints);
        manager.UnregisterDevice();
        Assert.True(run.Logs.Contains(LogLevel.Information, "Already Clean EndpointArn"));

        // Success with an empty id counts as a failure: it is logged as an error and nothing is
        // stored.
        tokens.Answer(true, "");
        Assert.True(run.Logs.Contains(LogLevel.Error, "Failed to get the registration id"));
        Assert.Equal("", StoredArn());
    }

    [Fact]
    public void A_failing_service_stores_nothing_and_keeps_a_stored_endpoint_for_the_next_try()
    {
        using var run = new GameTestRun();
        var tokens = new ManualTokens();
        run.Runtime.SetService<IPushTokenSource>(tokens);
        run.Runtime.SetService<IPushCloud>(new FailingCloud());
        var manager = AWSSettingManager.I;

        manager.RegisterDevice();
        tokens.Answer(true, "token-1");
        Assert.Equal("", StoredArn());
        Assert.True(run.Logs.Contains(LogLevel.Error, "service unavailable"));

        // Written by hand, because the failing cloud can never produce an endpoint to delete.
        GameManager.SetPrefsString(AWSSettingManager.EndpointArnKey, "arn:kept", true);
        manager.UnregisterDevice();
        // The ARN must outlive a failed deletion. If it were cleared, the endpoint would remain at
        // the service with nothing left to name it on the next try.
        Assert.Equal("arn:kept", StoredArn());
    }

    [Fact]
    public void The_pool_id_and_application_come_from_content_and_are_never_logged()
    {
        using var run = new GameTestRun();
        var manager = AWSSettingManager.I;
        manager.Init();
        manager.RegisterDevice();

        var asset = GameTestRun.Content.Load<AWSSettingManagerAsset>(AWSSettingManager.AssetName);
        Assert.Equal(asset.IdentityPoolId, manager.IdentityPoolId);
        Assert.Equal(asset.AndroidPlatformApplicationArn, manager.AndroidPlatformApplicationArn);
        // Shows that a registration really went through, without which the search of the log below
        // would prove little.
        Assert.NotEqual("", StoredArn());
        Assert.DoesNotContain(run.Logs.Lines, l => l.Message.Contains(asset.IdentityPoolId, StringComparison.Ordinal));
        // Covers the text form of the credentials too, since that is what a log line or an error
        // message would pick up.
        Assert.DoesNotContain(asset.IdentityPoolId, manager.Credentials.ToString());
    }

    /// <summary>
    /// The service is initialized for both settings. The option decides just whether a token is
    /// requested: 1 gives one request and 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_boot_starts_the_push_service_and_registers_only_when_notifications_are_wanted(int option, int requests)
    {
        using var run = new GameTestRun();
        var tokens = new ManualTokens();
        run.Runtime.SetService<IPushTokenSource>(tokens);
        // Has to be stored before the boot starts, because the boot reads it on its way through.
        run.Preferences.SetInt(GameInitManager.PushOptionKey, option);

        // Where the boot leads is left empty: only the push service is looked at.
        GameBoot.Start(run.Runtime, moreScenes: scenes =>
        {
            foreach (var name in new[] { GameInitManager.LobbyScene, GameInitManager.StageScene, GameInitManager.PrologueScene })
                scenes.Register(name, _ => { });
        });
        // 180 frames of a sixtieth of a second give the boot three seconds of game time to reach
        // the push step.
        for (int i = 0; i < 60 * 3; i++) run.Runtime.Step(1f / 60);
        Assert.True(tokens.Initialized);
        Assert.Equal(requests, tokens.Requests);
    }
}

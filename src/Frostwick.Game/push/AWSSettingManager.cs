using System.Globalization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Scenes;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Push;

/// <summary>The content asset "AWSSettingManager": the push registration's pool, applications and regions.</summary>
public sealed class AWSSettingManagerAsset
{
    public string IdentityPoolId = "";
    public string AndroidPlatformApplicationArn = "";
    public string iOSPlatformApplicationArn = "";
    public string cognitoIdentityRegion = AWSSettingManager.DefaultRegion;
    public string snsRegion = AWSSettingManager.DefaultRegion;
}

/// <summary>
/// Registers the device for push notifications: asks the notification service for the device's push
/// id, creates a platform endpoint for it and keeps the endpoint's ARN in the preferences; deletes the
/// endpoint when the player switches notifications off. One copy, made from the content asset, lives
/// for the whole run.
/// </summary>
public sealed class AWSSettingManager : TTemplateSingleton<AWSSettingManager>, ITemplateBuilt
{
    public const string AssetName = "AWSSettingManager";
    public const string EndpointArnKey = "GCM.EndpointArn";
    public const string DefaultRegion = "ap-northeast-2";

    public string IdentityPoolId = "";
    public string AndroidPlatformApplicationArn = "";
    public string iOSPlatformApplicationArn = "";
    public string cognitoIdentityRegion = DefaultRegion;
    public string snsRegion = DefaultRegion;

    PushCredentials? _credentials;
    IPushEndpointClient? _snsClient;
    IPushTokenSource? subscribedTo;

    /// <summary>The copy serves every scene of the run.</summary>
    public static bool KeptAcrossLoads => true;

    public string CognitoIdentityRegion => cognitoIdentityRegion;

    public string SNSRegion => snsRegion;

    public PushCredentials Credentials => _credentials ??= new PushCredentials(IdentityPoolId, CognitoIdentityRegion);

    public IPushEndpointClient SnsClient => _snsClient ??= PlatformServices.PushCloud.CreateClient(Credentials, SNSRegion);

    protected override void Awake()
    {
        subscribedTo = PlatformServices.PushTokens;
        subscribedTo.PushIdRetrieved += OnPushIdRetrieved;
    }

    protected override void OnDestroy()
    {
        if (subscribedTo is not null) subscribedTo.PushIdRetrieved -= OnPushIdRetrieved;
        subscribedTo = null;
    }

    /// <summary>Starts the notification service. Completions already arrive on the main thread here.</summary>
    public void Init() => PlatformServices.PushTokens.Initialize();

    /// <summary>Registers this device unless an endpoint is already stored.</summary>
    public void RegisterDevice()
    {
        if (GameManager.GetPrefsString(EndpointArnKey, "").Length == 0) PlatformServices.PushTokens.RetrievePushId();
        else Log.Info("Saved EndpointArn");
    }

    /// <summary>Deletes the stored endpoint; the stored ARN stays when the deletion fails, so the next try repeats it.</summary>
    public void UnregisterDevice()
    {
        var arn = GameManager.GetPrefsString(EndpointArnKey, "");
        if (arn.Length == 0)
        {
            Log.Info("Already Clean EndpointArn");
            return;
        }
        SnsClient.DeleteEndpointAsync(new DeleteEndpointRequest(arn), result =>
        {
            if (result.Exception is not null)
            {
                Log.Error(result.Exception.Message);
                return;
            }
            GameManager.SetPrefsString(EndpointArnKey, "", true);
            Log.Info("Deleted the endpoint. You will not get any new notifications");
        });
    }

    void OnPushIdRetrieved(PushIdResult result)
    {
        if (!result.Succeeded) return;
        if (string.IsNullOrEmpty(result.DeviceId))
        {
            Log.Error("Failed to get the registration id");
            return;
        }
        // The device's push id addresses notifications to it, so the log keeps only its last characters.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Your registration Id is = {0}", Masked(result.DeviceId)));
        SnsClient.CreatePlatformEndpointAsync(new CreatePlatformEndpointRequest(result.DeviceId, AndroidPlatformApplicationArn), OnEndpointCreated);
    }

    /// <summary>An identifier with all but its last four characters hidden.</summary>
    public static string Masked(string id) => id.Length <= 4 ? new string('*', id.Length) : "****" + id[^4..];

    static void OnEndpointCreated(PushCallResult<CreatePlatformEndpointResponse> result)
    {
        if (result.Response is not null)
        {
            Log.Info("SAVE GCM EndpointArn");
            GameManager.SetPrefsString(EndpointArnKey, result.Response.EndpointArn, true);
        }
        if (result.Exception is not null)
        {
            Log.Error(result.Exception.Message);
            return;
        }
        var arn = result.Response?.EndpointArn ?? "";
        Log.Info("SNS Result Success");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Platform endpoint arn is = {0}", arn));
        Log.Info("Response AWS EndpointArn : " + arn);
    }

    public static GameObject BuildTemplate(EngineRuntime runtime, Scene scene)
    {
        var asset = runtime.Resources.Load<AWSSettingManagerAsset>(AssetName);
        var root = ContentTemplates.NewTemplateRoot(scene, AssetName);
        root.AddComponent<AWSSettingManager>(m =>
        {
            m.IdentityPoolId = asset.IdentityPoolId ?? "";
            m.AndroidPlatformApplicationArn = asset.AndroidPlatformApplicationArn ?? "";
            m.iOSPlatformApplicationArn = asset.iOSPlatformApplicationArn ?? "";
            m.cognitoIdentityRegion = string.IsNullOrEmpty(asset.cognitoIdentityRegion) ? DefaultRegion : asset.cognitoIdentityRegion;
            m.snsRegion = string.IsNullOrEmpty(asset.snsRegion) ? DefaultRegion : asset.snsRegion;
        });
        return root;
    }
}

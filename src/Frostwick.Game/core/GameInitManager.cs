using System.Collections;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Routines;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Core;

/// <summary>
/// The boot scene's controller: restores the volume, brings up the account and the outside services
/// with short pauses between them, shows one splash picture, and routes to the prologue, the tutorial
/// stage or the lobby, at once for a player past the tutorial stage and otherwise on a touch.
/// </summary>
public sealed class GameInitManager : Component
{
    public const string SplashIndexKey = "frostwick.splash_idx";
    public const string PushOptionKey = "option.push";
    public const string PrologueScene = "Prologue", StageScene = "StageBase", LobbyScene = "Lobby";

    public UILabel txt = null!;
    public GameObject[] splash = Array.Empty<GameObject>();
    public UIButton nextTouch = null!;
    public UILabel nextTxt = null!;
    public GameObject? twinkelObj;

    Routine? blinking;

    protected override void Awake()
    {
        foreach (var picture in splash) picture.SetActive(false);
        nextTouch.GameObject.SetActive(false);
        // The button lives on this scene's objects, so the handler goes with the scene.
        nextTouch.Click += NextScene;
    }

    protected override void Start() => StartRoutine(Boot());

    IEnumerator Boot()
    {
        GameManager.I.Init();
        var account = AccountManager.I;
        splash[GetSplashIdx()].SetActive(true);
        yield return null;

        PlatformServices.Analytics.StartTracking();
        PlatformServices.GameService.Connect();
        try
        {
            Push.AWSSettingManager.I.Init();
        }
        catch (Exception e)
        {
            // Notifications are a nicety: the boot goes on without them.
            Log.Error("Push registration could not be initialised: " + e.Message);
        }
        // Opening the store loads its catalogue and the receipts already delivered.
        Log.Info($"Store ready with {PlatformServices.Store.Products.Count} products.");
        twinkelObj = txt.GameObject;
        blinking = StartRoutine(Blink());
        yield return new WaitForSeconds(1f);

        // Push registration is offered only to players who keep notifications on.
        if (Runtime.Settings.GetInt(PushOptionKey, 1) > 0) Push.AWSSettingManager.I.RegisterDevice();
        yield return new WaitForSeconds(1f);

        if (account.IsPlayedTutorialStage)
        {
            if (blinking is not null) StopRoutine(blinking);
            txt.GameObject.SetActive(true);
            NextScene();
        }
        else
        {
            txt.GameObject.SetActive(false);
            nextTouch.GameObject.SetActive(true);
            twinkelObj = nextTxt.GameObject;
        }
    }

    /// <summary>Blinks whatever <see cref="twinkelObj"/> is at each step, so moving the field moves the blinking.</summary>
    IEnumerator Blink()
    {
        while (twinkelObj.IsAlive())
        {
            yield return new WaitForSeconds(0.5f);
            if (!twinkelObj.IsAlive()) yield break;
            twinkelObj!.SetActive(false);
            yield return new WaitForSeconds(0.5f);
            if (!twinkelObj.IsAlive()) yield break;
            twinkelObj!.SetActive(true);
        }
    }

    /// <summary>
    /// The splash picture for this launch: picture 0 until the tutorial stage has been played and once
    /// more after it, then the others in turn, wrapping to picture 1. A stored index the game never
    /// writes (below 0, or more than one past the last picture) counts from the default again.
    /// </summary>
    public int GetSplashIdx()
    {
        var prefs = Runtime.Settings;
        int i = prefs.GetInt(SplashIndexKey, 0);
        if (i < 0 || i > splash.Length)
        {
            Log.Warning($"The stored splash index {i} is outside 0 to {splash.Length}; it starts again from 0.");
            i = 0;
        }
        if (i < splash.Length)
        {
            if (!AccountManager.I.IsPlayedTutorialStage) return 0;
            prefs.SetInt(SplashIndexKey, i + 1);
            prefs.Flush();
            return i;
        }
        // With a single picture there is no second one to wrap to.
        int wrapped = splash.Length > 1 ? 1 : 0;
        prefs.SetInt(SplashIndexKey, wrapped);
        prefs.Flush();
        return wrapped;
    }

    public void NextScene()
    {
        var account = AccountManager.I;
        if (account.IsViewPrologue)
        {
            Runtime.Scenes.LoadScene(account.IsPlayedTutorialStage ? LobbyScene : StageScene);
            return;
        }
        // Advanced before the prologue shows, so quitting during it starts the next launch in the tutorial stage.
        account.SetNextTutorialFlow(TutorialFlow.None);
        Runtime.Scenes.LoadScene(PrologueScene);
    }
}

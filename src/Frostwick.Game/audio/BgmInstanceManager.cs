using Frostwick.Engine.Content;
using Frostwick.Engine.Scenes;
using Frostwick.Game.Core;
using Frostwick.Game.Data;

namespace Frostwick.Game.Audio;

/// <summary>The content asset "BgmInstanceManager": the tunes by id and the music source's volume.</summary>
public sealed class BgmInstanceManagerAsset
{
    public float volume = 0.7f;
    public BgmItem[] bgms = Array.Empty<BgmItem>();
}

/// <summary>
/// Switches the background music by id. One lives in each scene that plays music and goes with it; the
/// next scene's is made from the content asset on first use there.
/// </summary>
public sealed class BgmInstanceManager : TTemplateSingleton<BgmInstanceManager>, ITemplateBuilt
{
    public const string AssetName = "BgmInstanceManager";

    public BgmItem[] bgms = Array.Empty<BgmItem>();
    public MusicSource? src;

    protected override void Awake() => src = GetComponent<MusicSource>();

    /// <summary>Plays the tune with that id from its beginning (also when it is the one playing), or silence.</summary>
    public void PlayBGM(int id)
    {
        src?.Stop();
        foreach (var item in bgms)
        {
            if (item.id != id) continue;
            var clip = item.bgm;
            if (clip is null || src is null) return;
            src.clip = clip;
            src.Play();
            return;
        }
    }

    public static GameObject BuildTemplate(EngineRuntime runtime, Scene scene)
    {
        var resources = runtime.Resources;
        var asset = resources.Load<BgmInstanceManagerAsset>(AssetName);
        var check = new ContentCheck(resources.Relative(resources.PathOf(AssetName)));
        check.Rows(asset.bgms, "bgms");
        check.UniqueKeys(asset.bgms, "bgms", "id", b => b.id);
        check.Finite(asset.volume, "volume");
        if (asset.volume < 0 || asset.volume > 1) throw check.Fail("volume", "must be from 0 to 1");
        for (int i = 0; i < asset.bgms.Length; i++)
        {
            // No clip is silence on purpose; a name the music library lacks is a slip of the pen.
            var clip = asset.bgms[i].clip;
            if (clip is not null && !MusicLibrary.Exists(clip))
                throw check.Fail($"{ContentCheck.Row("bgms", i, "id", asset.bgms[i].id)}.clip", $"'{clip}' is not a tune ({string.Join(", ", MusicLibrary.Names)})");
        }
        var root = ContentTemplates.NewTemplateRoot(scene, AssetName);
        root.AddComponent<MusicSource>(s => s.volume = asset.volume);
        root.AddComponent<BgmInstanceManager>(m => m.bgms = asset.bgms);
        return root;
    }
}

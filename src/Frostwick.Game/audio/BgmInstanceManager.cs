using Frostwick.Engine.Content;
using Frostwick.Engine.Scenes;
using Frostwick.Game.Core;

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
        for (int i = 0; i < asset.bgms.Length; i++)
            if (asset.bgms[i] is null)
                throw new ContentException(resources.Relative(resources.PathOf(AssetName)), $"bgms[{i}] is null");
        var root = ContentTemplates.NewTemplateRoot(scene, AssetName);
        root.AddComponent<MusicSource>(s => s.volume = asset.volume);
        root.AddComponent<BgmInstanceManager>(m => m.bgms = asset.bgms);
        return root;
    }
}

using Frostwick.Engine.Localization;
using Frostwick.Game.Account;

namespace Frostwick.Game.Stage.Hud;

/// <summary>
/// The stage title: the chapter's title term with the stage number added in the battle ("Frosty Lane #2").
/// Outside the battle the same label shows the chapter title alone.
/// </summary>
public sealed class UIStageNaming : Component
{
    public const string EmptyTerm = "Empty";
    public const string ChapterTermPrefix = "Chapter/";

    public LocalizedLabel loc = null!;

    protected override void Awake()
    {
        loc ??= GetComponent<LocalizedLabel>() ?? GameObject.AddComponent<LocalizedLabel>();
        loc.ModifyTranslation = OnModifyLocalization;
    }

    protected override void Start() => InitStageName();

    public void InitStageName()
    {
        // Going through "Empty" makes the label translate again when the chapter term is the one shown,
        // so a new stage number reaches the text.
        loc.Term = EmptyTerm;
        var chapter = AccountManager.ExistInstance() ? AccountManager.I.GetChapterMeta() : null;
        loc.Term = chapter is null ? EmptyTerm : ChapterTermPrefix + chapter.name;
    }

    /// <summary>Gets the translated title and returns what the label shows.</summary>
    public string OnModifyLocalization(string translation)
    {
        if (string.IsNullOrEmpty(translation) || !AccountManager.ExistInstance()) return translation;
        if (BattleManager.ExistInstance())
            return string.Format(LocalizedText.Culture, "{0} #{1}", translation, BattleManager.I.StageIdx.Value + 1);
        return translation;
    }
}

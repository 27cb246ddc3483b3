/*
 * Builds the card under a pack page once and fills it from the level catalogue. OnEnable builds
 * and refreshes; Update refreshes again when the pack id on the PackButtons beside it changes. The
 * labels are reached through that component, so without one the card stays blank. A play press
 * looks up the next level afresh and broadcasts it to PackSceneController.
 */
using System.Globalization;
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// The look of a pack page of the pack chooser, built the first time the page is shown: the pack's emblem and name,
/// how many of its pictures are drawn, and a play button that picks the pack's next level.
/// </summary>
public class PackPageLook : Behaviour
{
    /// <summary>
    /// Has to be set before the first enable, because Build reads it only once to decide on the
    /// play button.
    /// </summary>
    public bool comingSoon;

    /// <summary>
    /// The pack the card was last filled for. A page enabled on creation is filled for Unknown
    /// first; InitialisePack then names PACK1, say, and the next Update sees the difference.
    /// </summary>
    private LevelPacks _shown = (LevelPacks)(-1);

    protected override void OnEnable()
    {
        // The Card child itself marks the page as built, so enabling it again adds no second card.
        if (transform.Find("Card") == null) Build();
        Refresh();
    }

    protected override void Update()
    {
        // The chooser names the page's pack just after creating it.
        if (GetComponent<PackButtons>() is { } page && page.packID != _shown) Refresh();
    }

    private void Build()
    {
        var card = UIStyle.Child(gameObject, "Card", new Vector3(0f, -225f, 0f));
        UIStyle.Panel(card, "Background", 540, 240, 1);
        var name = UIStyle.Label(card, "PackName", "", 46, 420, 64, 3, true);
        name.transform.localPosition = new Vector3(40f, 70f, 0f);
        var solved = UIStyle.Label(card, "Solved", "", 28, 420, 40, 3, false);
        solved.transform.localPosition = new Vector3(40f, 10f, 0f);
        var emblem = LevelSelectArt.Sprite(card, "Emblem", LevelSelectArt.EmblemFarm, 110, 110, 3);
        emblem.transform.localPosition = new Vector3(-190f, 40f, 0f);
        var page = GetComponent<PackButtons>();
        if (page != null)
        {
            page.levelPackName = name;
            page.levelSolvedText = solved;
        }
        if (!comingSoon)
        {
            var play = UIStyle.Button(card, "PackPlayButton", LocalizationManager.GetTranslation("PackChooser/Play"), UIStyle.ButtonColour.Green, 220, 80, 5, PlayPressed, 34);
            play.transform.localPosition = new Vector3(40f, -70f, 0f);
        }
    }

    private static string Emblem(LevelPacks p) => p switch
    {
        LevelPacks.PACK2 => LevelSelectArt.EmblemOcean,
        LevelPacks.PACK3 => LevelSelectArt.EmblemAirport,
        _ => LevelSelectArt.EmblemFarm,
    };

    /// <summary>The pack's levels with a score, and its first level without one (its last when all are drawn).</summary>
    private static (int solved, int total, LevelDataInf? next) Progress(LevelPacks pack)
    {
        var catalogue = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
        if (catalogue == null) return (0, 0, null);
        var levels = catalogue.levelDataStore.Where(l => l.pack == pack).ToList();
        // Catalogue order decides: scores 12, 0, 5, 0 give 2 solved of 4 and the second level as
        // next. A pack without levels gives null.
        var next = levels.FirstOrDefault(l => l.Score <= 0) ?? levels.LastOrDefault();
        return (levels.Count(l => l.Score > 0), levels.Count, next);
    }

    private void Refresh()
    {
        var page = GetComponent<PackButtons>();
        var card = transform.Find("Card");
        if (page == null || card == null) return;
        // Recorded before the coming-soon return, or Update would refresh such a page every frame.
        _shown = page.packID;
        if (comingSoon)
        {
            if (page.levelPackName != null) page.levelPackName.text = LocalizationManager.GetTranslation("PackChooser/ComingSoon");
            return;
        }
        // The enum name is part of the translation key, as in "PackChooser/PACK2", so renaming a
        // pack value means renaming its key.
        if (page.levelPackName != null) page.levelPackName.text = LocalizationManager.GetTranslation("PackChooser/" + page.packID);
        var (solved, total, _) = Progress(page.packID);
        if (page.levelSolvedText != null)
            page.levelSolvedText.text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetTranslation("PackChooser/Solved"), solved, total);
        if (card.Find("Emblem")?.GetComponent<UISprite>() is { } emblem) emblem.spriteName = Emblem(page.packID);
    }

    public void PlayPressed()
    {
        var page = GetComponent<PackButtons>();
        if (page == null) return;
        var (_, _, next) = Progress(page.packID);
        if (next == null) return;
        // The third value counts from 1: a levelindex of 4 is sent as level number 5.
        Messenger<string, string, int>.Broadcast(PackSceneController.LevelButtonClicked, page.packID.ToString(), next.id, next.levelindex + 1);
    }
}

/*
 * Fills one entry of the board and carries its claim from the press to the entry's removal.
 * DailyQuests spawns the entry, calls SetupContainer and then PlayBounceAnimation. A press on the
 * claim button marks the quest and pays at once through DailyQuests.MarkClaimedAndPay; the flying
 * eggs that follow are only for show. Menu input is off during that wait, and
 * ClaimAnimationsFinished turns it on again, removes the entry and lets the board close the gap.
 */
using System.Globalization;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>One entry of the quests board: the quest's picture, text, reward and progress, and its claim button.</summary>
public class Quest_Container : Behaviour
{
    public const float SecondsPerRewardEgg = 0.3f;

    public UISprite? questSprite;
    public UILabel? rewardLabel;
    public UILabel? descriptionLabel;
    public UILabel? progressLabel;
    public GameObject? claimButton;
    public PanelAnimation? containerAnimation;
    public PanelAnimation? claimButtonAnimation;
    public GameObject? normalEggsBlinking;
    public GameObject? blueEggsBlinking;
    public GameObject? sparkleEffect;
    public DailyQuestData? questData;

    /// <summary>
    /// Set by the first press to block a second one, and read by OnDestroy to know that input may
    /// still be off.
    /// </summary>
    private bool _claiming;

    public void SetupContainer(DailyQuestData data)
    {
        questData = data;
        var progress = 0;
        if (!SavedDataObject.InstanceIsNull)
        {
            // A counter with no entry in the record counts as 0.
            var daily = SavedDataObject.Instance!.playerdata.appData.dailyTrackedItems;
            if (daily.TryGetValue(data.trackID, out var v)) progress = v;
        }
        if (questSprite != null)
        {
            var (sprite, colour) = IconSprite(data.questIcon);
            questSprite.spriteName = sprite;
            questSprite.color = colour;
        }
        if (descriptionLabel != null)
        {
            // The text comes from the translation keyed by the quest's identifier, not from
            // data.description.
            var term = LocalizationManager.GetTranslation("DailyQuests/" + data.questIdentifier);
            descriptionLabel.text = FormatDescription(term, data.requiredAmountInt);
        }
        if (rewardLabel != null) rewardLabel.text = data.rewardAmount.ToString(CultureInfo.InvariantCulture);
        RewardLook.Rebind(claimButton, OnClaimPressed);
        var cb = claimButton?.GetComponent<ClaimButton>();
        if (cb != null) cb.questContainer = this;
        // All three effects go off first, so at most the one matching the picture is on.
        normalEggsBlinking?.SetActive(false);
        blueEggsBlinking?.SetActive(false);
        sparkleEffect?.SetActive(false);
        switch (data.questIcon)
        {
            case "Quest_BlueEgg": blueEggsBlinking?.SetActive(true); break;
            case "Quest_NormalEgg": normalEggsBlinking?.SetActive(true); break;
            case "Quest_Star": sparkleEffect?.SetActive(true); break;
        }
        // With 10 needed, a progress of 3 shows "3/10" and hides the button, while 10 shows the
        // button. A negative amount is claimable at once, since 0 is not below -1.
        if (progress < data.requiredAmountInt)
        {
            if (progressLabel != null)
                progressLabel.text = progress.ToString(CultureInfo.InvariantCulture) + "/" + data.requiredAmountInt.ToString(CultureInfo.InvariantCulture);
            claimButton?.SetActive(false);
        }
        else
        {
            if (progressLabel != null) progressLabel.text = "";
            if (claimButton != null)
            {
                claimButton.SetActive(true);
                // The button stays at zero scale, so unseen, until PopClaimButton runs half a
                // second later.
                claimButton.transform.localScale = Vector3.zero;
                Invoke(nameof(PopClaimButton), 0.5f);
            }
        }
    }

    /// <summary>The interface sprite and tint that draw a quest picture of the given name.</summary>
    public static (string sprite, Color colour) IconSprite(string? icon) => icon switch
    {
        "Quest_NormalEgg" => (UIStyle.SpriteWhiteEgg, Color.white),
        "Quest_BlueEgg" => (UIStyle.SpriteWhiteEgg, UIStyle.SkyBlue),
        "Quest_Star" => (UIStyle.SpriteStar, UIStyle.Gold),
        "Quest_Gift" => (UIStyle.SpriteHand, Color.white),
        "Quest_Picture" => (UIStyle.SpriteSky, Color.white),
        _ => (UIStyle.SpriteGoldEgg, Color.white),
    };

    /// <summary>The term used as a format with {0} = the amount; a term that is not a valid format is shown as it is.</summary>
    public static string FormatDescription(string term, int amount)
    {
        // "Collect {0} eggs" with 10 gives "Collect 10 eggs"; a term with "{1}" throws, as only
        // one value is passed, and is returned unchanged.
        try { return string.Format(CultureInfo.CurrentCulture, term, amount); }
        catch (FormatException) { return term; }
    }

    public void PopClaimButton()
    {
        if (claimButtonAnimation != null) claimButtonAnimation.Play();
        else if (claimButton != null) claimButton.transform.localScale = Vector3.one;
    }

    /// <summary>
    /// The delay just outlasts the 0.15 second slide that the board starts before this call, so the
    /// bounce plays with the entry in place.
    /// </summary>
    public void PlayBounceAnimation() => Invoke(nameof(Bounce), 0.17f);

    public void Bounce()
    {
        FMODInterface.PlaySFX("event:/Quests/Quests_ItemListAppear");
        containerAnimation?.Play();
    }

    public void OnClaimPressed()
    {
        if (_claiming || questData is null) return;
        _claiming = true;
        claimButton?.SetActive(false);
        SetInput(false);
        FMODInterface.PlaySFX("event:/Gift/Gifts_FreeGiftOpen");
        if (!DailyQuests.MarkClaimedAndPay(questData))
        {
            SetInput(true);
            return;
        }
        var start = claimButton != null ? claimButton.transform.position : transform.position;
        // The eggs are already in the record, so credit is false; crediting them here would pay
        // twice.
        if (!QuestEggSpawner.InstanceIsNull) QuestEggSpawner.Instance!.GiveQuestReward(questData.rewardAmount, start, credit: false);
        // The wait grows with the reward: 5 eggs take 5 * 0.3 = 1.5 seconds.
        Invoke(nameof(ClaimAnimationsFinished), questData.rewardAmount * SecondsPerRewardEgg);
    }

    public void ClaimAnimationsFinished()
    {
        SetInput(true);
        _claiming = false;
        // The identifier is already in the claimed list, so this adds no second one; it saves and
        // refreshes the board's empty state.
        if (questData != null) DailyQuests.ClaimReward(questData);
        var go = gameObject;
        RemoveContainer();
        if (!DailyQuests.InstanceIsNull) DailyQuests.Instance!.RemoveQuestContainer(go);
    }

    public void RemoveContainer()
    {
        // Leaving the grid first means the entry no longer counts as its child, whenever the
        // destruction takes effect.
        transform.SetParent(null, true);
        Destroy(gameObject);
    }

    // An entry removed while its claim waits (the board rebuilt) must not leave the menus without input.
    protected override void OnDestroy()
    {
        if (_claiming) SetInput(true);
    }

    private static void SetInput(bool on)
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.SetUserInputEnabled(on);
    }
}

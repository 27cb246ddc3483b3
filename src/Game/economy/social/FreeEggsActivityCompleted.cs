using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The reward popup of a social action (connecting, liking, following, an accepted invitation): a dancing mascot
/// announces the eggs, and its claim button flies them to the tally and credits them. The callers decide whether a
/// reward is due and record it; the popup pays what it is handed, once per showing (closed without its claim, it
/// pays without the flight, since the callers have already recorded the reward as claimed).
/// </summary>
public class FreeEggsActivityCompleted : TAlertSingleton<FreeEggsActivityCompleted>
{
    public const string AlertName = "FreeEggsActivityCompleted";

#pragma warning disable CS8981 // the system's own name for the activities
    public enum activities
    {
        Connect = 0,
        Like = 1,
        Invite = 2,
        Follow = 3,
    }
#pragma warning restore CS8981

    public BlurControl? _blur;
    public MascotAnimator? vodudedAnimator;
    public float danceVariation;
    public PanelAnimation? popUpAnimation;
    public UILabel? message;
    public Transform? miniGoldEggsHintPos;
    public GameObject? messageHeading;
    public GameObject? messageDescription;
    public UIButton? claimButtonCollider;
    public GameObject? claimButton;
    public int eggsreward;
    public Vector3 eggSwarmStartPos;
    public bool touchActive;
    public bool PlusButton;
    public bool TuringinOff;

    /// <summary>The heading of the last announced reward.</summary>
    public string lastHeading = "";

    private bool _claimed;
    private bool _owed;

    private static string N(int eggs) => eggs.ToString(CultureInfo.InvariantCulture);

    public void FaceBookConnectSuccess(int eggs) =>
        Announce("Nice one!", "Brindlehop is better with friends!\nYou've just received " + N(eggs) + " golden eggs!", 5f, eggs);

    public void LikeActivitySuccess(int eggs) =>
        Announce("We like you too!", "Thanks for liking us on FaceBook!\nYou've just received " + N(eggs) + " golden eggs!", 1f, eggs);

    public void TwitterActivitySuccess(int eggs) =>
        Announce("Awesome!", "Thanks for following us on instagram!\nYou've just received " + N(eggs) + " golden eggs!", 1f, eggs);

    public void InviteFriendsActivitySuccess(string heading, string description, int eggs) => Announce(heading, description, 3f, eggs);

    private void Announce(string heading, string description, float dance, int eggs)
    {
        // A reward still waiting for its claim is paid before the next one replaces it.
        PayOwed();
        lastHeading = heading;
        SetText(messageHeading, heading);
        SetText(messageDescription, description);
        danceVariation = dance;
        eggsreward = eggs;
        _owed = eggs > 0;
        Show();
    }

    // The callers record a reward as claimed before they announce it: a popup closed (or replaced) without its
    // claim pays the eggs without the flight rather than lose them.
    private void PayOwed()
    {
        if (!_owed) return;
        _owed = false;
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.addValueToEggCurrency(eggsreward, false, true);
    }

    private static void SetText(GameObject? holder, string text)
    {
        var label = holder?.GetComponentInChildren<UILabel>(true);
        if (label != null) label.text = text;
    }

    public void ShowFreeEggsActivityCompleted(activities currentActivity)
    {
        if (message != null && (int)currentActivity is >= 0 and <= 3) message.text = currentActivity.ToString();
        Show();
    }

    public override void Show()
    {
        if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.HideConnectionIcon(true);
        Log.Info("FreeEggsActivityCompleted TURN ON!!!!");
        TuringinOff = false;
        _claimed = false;
        var wasUp = isActive;
        base.Show();
        _blur?.BlurTo(-1f);
        if (claimButtonCollider != null) claimButtonCollider.isEnabled = true;
        var gestures = GestureService.For(Host.Current);
        // A second showing while up keeps what the first saved, or closing would leave touch switched off.
        if (!wasUp) touchActive = gestures.Enabled;
        gestures.Enabled = false;
        var a = AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
        if (a != null && !wasUp)
        {
            var none = AlertMenuController.AlertFlags.None;
            a.PushAllExcept(gameObject.name);
            a.PutAway("FuelCans", none);
            a.Show("GoldEggTally", none);
            a.PutAway("NavigationButtons", none);
            a.PutAway("ShopAndDailyButtons", none);
        }
        var plus = GoldEggTally.InstanceIsNull ? null : GoldEggTally.Instance!.PlusButton;
        if (!wasUp) PlusButton = plus != null && plus.activeSelf;
        plus?.SetActive(false);
        if (!wasUp) NavigationActionStacks.BroadcastPush(null, null, null);
        PopupClips.Play(popUpAnimation, "FreeEggsActivityCompletedAppearance");
        if (vodudedAnimator != null)
        {
            vodudedAnimator.SetFloat("Dance", danceVariation);
            vodudedAnimator.SetTrigger("StartDance");
        }
    }

    public void ClaimButtonPressed()
    {
        if (_claimed || TuringinOff) return;
        _claimed = true;
        _owed = false;
        StartCoroutine(Claim());
    }

    private IEnumerator Claim()
    {
        FMODInterface.PlaySFX("event:/Common/Positive_Choir", 1f, null, 1f);
        eggSwarmStartPos = miniGoldEggsHintPos != null ? miniGoldEggsHintPos.position : transform.position;
        if (claimButtonCollider != null) claimButtonCollider.isEnabled = false;
        if (!ActivityEggSpawner.InstanceIsNull) ActivityEggSpawner.Instance!.GiveActivityReward(eggsreward, eggSwarmStartPos);
        // Without the flight the eggs are still the player's: the spawner credits them, and in its absence this does.
        else if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.addValueToEggCurrency(eggsreward, false, true);
        yield return Wait.Seconds(2f);
        PutAway();
    }

    public void CloseFreeEggsActivityCompletedPopup() => PutAway();

    public void OnGainFocus() { }

    public override void PutAway()
    {
        if (TuringinOff) return;
        TuringinOff = true;
        PayOwed();
        _blur?.BlurTo(0f);
        PopupClips.Play(popUpAnimation, "FreeEggsActivityCompletedDisappearance");
        Log.Info("FreeEggsActivityCompleted TURN OFF!!!!");
        AlertMenuController.Instance?.PopAllExcept(gameObject.name);
        NavigationActionStacks.BroadcastPop();
        GestureService.For(Host.Current).Enabled = touchActive;
        touchActive = false;
        var plus = GoldEggTally.InstanceIsNull ? null : GoldEggTally.Instance!.PlusButton;
        plus?.SetActive(PlusButton);
        state = AlertBaseState.Waiting;
        isActive = false;
        Invoke(nameof(DisablePanel), 0.6f);
    }

    public override void PutAwayInstantly()
    {
        Log.Info("FreeEggsActivityCompleted TURN OFF!!!!");
        PayOwed();
        base.PutAwayInstantly();
    }

    public void DebugFaceBookConnectSuccessShow() => FaceBookConnectSuccess(70);

    public void DebugFaceBookLikeActivitySuccessShow() => LikeActivitySuccess(10);

    public void DebugFaceBookInviteFriendsActivitySuccessShow() => InviteFriendsActivitySuccess("Share the Tolp", "From Menu", 10);

    public void DebugTwitterActivitySuccessShow() => TwitterActivitySuccess(5);

    public void DebugPutAway() => PutAway();
}

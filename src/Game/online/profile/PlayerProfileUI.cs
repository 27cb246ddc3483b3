using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using LevelSelect;
using Laravel;

namespace Brindlehop;

/// <summary>
/// The small profile badge of the menu and map screens ("PlayerProfile"): the player's name and picture, rank and
/// XP, a slide-in and slide-out, the rank-up banner and the star sparkles that fly into it; pressing it opens the
/// full profile. Its slide-in ends with "ProfileHUDShowAnimationComplete", when the rank display animates new XP.
/// </summary>
public class PlayerProfileUI : TAlertSingleton<PlayerProfileUI>
{
    public const string ShowAnimationCompleteEvent = "ProfileHUDShowAnimationComplete";
    public const string GuestName = "Tolp";

    public UILabel? nameTag;
    public GameObject? animationPoint;
    public GameObject? profileStar;
    public PanelAnimation? starSparkle;
    public UIHitArea? _collider;
    public GameObject? rankUpText;
    public PanelAnimation? _rankUpAnim;
    /// <summary>The point on the badge the flying stars move towards.</summary>
    public Transform? UIstar;
    public UITexture? profileImage;
    public Texture2D? defaultAvatar;
    public Camera? alertCamera;

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        if (_collider is null && AlertRoot is not null) _collider = AlertRoot.GetComponent<UIHitArea>();
        if (_collider is not null) _collider.enabled = false;
    }

    protected override void OnEnable() => LaravelInterface.OnFacebookLoginComplete += UpdateNameTag;

    protected override void OnDisable() => LaravelInterface.OnFacebookLoginComplete -= UpdateNameTag;

    public override void Show()
    {
        UpdateNameTag();
        rankUpText?.SetActive(false);
        StopAllCoroutines();
        if (animationPoint is not null)
        {
            Tween.Stop(animationPoint);
            animationPoint.transform.localPosition = new Vector3(0f, 150f, 0f);
            Tween.MoveLocal(animationPoint, Vector3.zero, 0.4f).SetEase(Ease.Linear).OnComplete(ShowCompleted);
        }
        isActive = true;
        base.Show();
        if (animationPoint is null) ShowCompleted();
    }

    public void ShowCompleted()
    {
        EnableCollider();
        if (NewLevelSelect.InstanceIsNull || NewLevelSelect.Instance!.Mode != LevelSelectMode.PlayReward)
            Messenger.Broadcast(ShowAnimationCompleteEvent);
        else CoroutineUtils.AfterSecondsCoroutine(1.8f, () => Messenger.Broadcast(ShowAnimationCompleteEvent));
    }

    public override void PutAway()
    {
        base.PutAway();
        isActive = false;
        StopAllCoroutines();
        DisableCollider();
        rankUpText?.SetActive(false);
        if (animationPoint is not null)
        {
            Tween.Stop(animationPoint);
            Tween.MoveLocal(animationPoint, new Vector3(0f, 150f, 0f), 0.4f).SetEase(Ease.Linear).OnComplete(nameof(ResetAnimationPoint));
        }
        if (isActiveAndEnabled) StartCoroutine(DisablePanelAfterDelay(1f));
        else DisablePanel();
    }

    public override void PutAwayInstantly()
    {
        isActive = false;
        base.PutAwayInstantly();
    }

    /// <summary>Sent to the moved object itself when its slide-out ends; puts it back for the next slide-in.</summary>
    public void ResetAnimationPoint()
    {
        if (animationPoint is not null) animationPoint.transform.localPosition = Vector3.zero;
    }

    public static void OpenProfilePanel()
    {
        PlayerProfilePanel.SetFBMode("", true, "Profile");
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("PlayerProfilePanel", AlertMenuController.AlertFlags.None);
    }

    /// <summary>The first name from the social network (plain text) once fully logged in; the mascot's name otherwise.</summary>
    public void UpdateNameTag()
    {
        if (nameTag is null) return;
        nameTag.supportEncoding = false;
        var first = FacebookInterface.IsFullyLoggedIn ? FacebookInterface.User?.first_name : null;
        nameTag.text = string.IsNullOrEmpty(first) ? GuestName : first;
        if (profileImage is not null)
        {
            var own = FacebookInterface.IsFullyLoggedIn ? FacebookInterface.GetFacebookAvatarFromID("", SocialUser.ImageSize.Square) : null;
            profileImage.texture = own ?? defaultAvatar;
        }
    }

    public void PlayStarSparkle(Vector3 position)
    {
        if (profileStar is null || AlertRoot is null) return;
        var star = Instantiate(profileStar, AlertRoot.transform);
        star.transform.position = position;
        star.SetActive(true);
        Destroy(star, 5f);
    }

    public void PlayStarEffects() => starSparkle?.Play();

    public void PlayRankUpAnim()
    {
        if (rankUpText is null) return;
        _rankUpAnim ??= rankUpText.GetComponentInChildren<PanelAnimation>(true);
        rankUpText.SetActive(false);
        _rankUpAnim?.Stop();
        rankUpText.SetActive(true);
        _rankUpAnim?.Play();
        FMODInterface.PlaySFX("event:/Level Select/LevelSelect_RankUpStinger");
    }

    public void EnableCollider()
    {
        if (_collider is not null) _collider.enabled = true;
    }

    public void DisableCollider()
    {
        if (_collider is not null) _collider.enabled = false;
    }
}

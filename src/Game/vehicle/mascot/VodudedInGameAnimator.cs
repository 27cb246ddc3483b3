using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The seated mascot's animator: in-game or menu controller, the idle pose (normal or motorcycle), the reactions
/// other parts ask for, and the level-complete celebrations and game-over scene, each drawn from several clips so
/// that the clip shown last is never shown again next, not even after the game restarts.
/// </summary>
public partial class VodudedInGameAnimator : Behaviour
{
    public Animator? animator;
    public AnimatorController? inGameAnimatorController;
    public AnimatorController? menuAnimatorController;
    public GameObject? mainVodudedObject;
    public bool isAnimationPlaying;
    public bool readyForUpdate;
    public bool[] levelComplete1StarRandomizer = new bool[3];
    public int previous1StarRandomizer = -1;
    public bool[] levelComplete2StarRandomizer = new bool[3];
    public int previous2StarRandomizer = -1;
    public bool[] levelComplete3StarRandomizer = new bool[4];
    public int previous3StarRandomizer = -1;
    public bool[] gameOverRandomizer = new bool[7];
    public int previousGameOverRandomizer = -1;
    public Transform? BodyJoint;

    public const string IdleState = "Idle";
    public const string IdleParam = "Idle";
    public const string IsBonusParam = "IsBonus";
    public const string HardHitName = "HardHit";
    public const string LightHitState = "LightHit";
    public const string NoMovement1 = "NoMovement_1";
    public const string NoMovement2 = "NoMovement_2";
    public const string HandsInAir = "HandsInAir";
    public const string VehicleSelectDrop = "VehicleSelectDrop";
    public const string GameOverName = "GameOver";
    public const string IdleStart = "Idle_Start";
    public const string MotorcycleStart = "Motorcycle_Start";
    public const string LevelCompleted1 = "LevelCompleted_1", LevelCompleted2 = "LevelCompleted_2", LevelCompleted3 = "LevelCompleted_3";
    public const string LevelComplete1S = "LevelComplete_1S", LevelComplete2S = "LevelComplete_2S", LevelComplete3S = "LevelComplete_3S";

    /// <summary>Draws per clip before a cycle whose clips are all used starts again.</summary>
    public const int DrawBudgetPerClip = 300;

    /// <summary>Above this speed a bonus run counts as moving for the mascot's bonus pose.</summary>
    public const float BonusMovingSpeed = 0.02f;

    protected override void Start() => readyForUpdate = true;

    protected override void OnDestroy()
    {
        if (VodudedAnimatorReference.Current == this) VodudedAnimatorReference.Set(null);
    }

    protected override void Update()
    {
        if (!readyForUpdate || animator == null) return;
        isAnimationPlaying = !animator.GetCurrentAnimatorStateInfo(0).IsName(IdleState);
        if (HasParameter(animator, IsBonusParam)) animator.SetBool(IsBonusParam, BonusMoving());
    }

    private static bool BonusMoving()
    {
        if (!SceneManager.GetSceneByName("VexoGame").isLoaded) return false;
        if (BrindlehopLevelData.InstanceIsNull || !BrindlehopLevelData.Instance!.BonusLevel) return false;
        return !VehicleDragControl.InstanceIsNull && VehicleDragControl.Instance!.SpeedAverage > BonusMovingSpeed;
    }

    private AnimatorController? _checkedController;
    private bool _hasBonusParameter;

    /// <summary>Whether the animator's controller has the parameter, looked up again only when the controller changes.</summary>
    private bool HasParameter(Animator a, string name)
    {
        if (_checkedController == a.runtimeAnimatorController) return _hasBonusParameter;
        _checkedController = a.runtimeAnimatorController;
        _hasBonusParameter = false;
        foreach (var p in a.parameters)
            if (p.name == name) _hasBonusParameter = true;
        return _hasBonusParameter;
    }

    public void SetAnimator(bool isMenu)
    {
        if (animator == null) return;
        animator.runtimeAnimatorController = isMenu ? menuAnimatorController : inGameAnimatorController;
    }

    public void SetIdlePose(float wantedValue)
    {
        if (animator == null || !animator.gameObject.activeSelf) return;
        animator.SetFloat(IdleParam, wantedValue);
        animator.Play(Mathf.Approximately(wantedValue, 1f) ? MotorcycleStart : IdleStart);
    }

    public void PlayIdleAnimation()
    {
        if (animator == null) return;
        animator.SetFloat(GameOverName, 0f);
        animator.SetBool(IsBonusParam, false);
        animator.SetFloat(HardHitName, 0f);
        animator.Play(IdleState, -1, 0f);
    }

    public void PlayHardHitAnimation()
    {
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.SetPreviouslyPlayedHardHitClip(1, HardHitName);
        if (animator == null) return;
        animator.SetFloat(HardHitName, 1f);
        animator.Play(HardHitName);
    }

    public void PlayLightHitAnimation() => animator?.Play(LightHitState);

    public void PlayNoMovement_1Animation() => animator?.Play(NoMovement1);

    public void PlayNoMovement_2Animation()
    {
        if (animator == null || animator.GetLayerIndex(NoMovement2) < 0) return;
        animator.Play(NoMovement2);
    }

    public void PlayHandsInAirAnimation() => animator?.Play(HandsInAir);

    public void PlayVehicleSelectDropAnimation(bool isMotorcycle) => animator?.Play(VehicleSelectDrop);

    public IEnumerator PlayLevelCompleted_1Animation() => Celebrate(levelComplete1StarRandomizer, () => previous1StarRandomizer, v => previous1StarRandomizer = v, LevelCompleted1, LevelComplete1S);

    public IEnumerator PlayLevelCompleted_2Animation() => Celebrate(levelComplete2StarRandomizer, () => previous2StarRandomizer, v => previous2StarRandomizer = v, LevelCompleted2, LevelComplete2S);

    public IEnumerator PlayLevelCompleted_3Animation() => Celebrate(levelComplete3StarRandomizer, () => previous3StarRandomizer, v => previous3StarRandomizer = v, LevelCompleted3, LevelComplete3S);

    private IEnumerator Celebrate(bool[] list, Func<int> getPrevious, Action<int> setPrevious, string name, string parameter)
    {
        while (isAnimationPlaying) yield return null;
        yield return Wait.Seconds(0.5f);
        var previous = getPrevious();
        var clip = SelectRandomClip(list, ref previous, name);
        setPrevious(previous);
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.SetPreviouslyPlayedLevelCompleteClip(clip, name);
        if (animator == null) yield break;
        animator.SetFloat(parameter, clip);
        animator.Play(name);
    }

    public IEnumerator PlayGameOverAnimation()
    {
        while (isAnimationPlaying) yield return null;
        var clip = SelectRandomClip(gameOverRandomizer, ref previousGameOverRandomizer, GameOverName);
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.SetPreviouslyPlayedLevelCompleteClip(clip, GameOverName);
        if (animator == null) yield break;
        animator.SetFloat(GameOverName, clip);
        animator.Play(GameOverName);
    }

    /// <summary>
    /// The no-repeat draw: the clip saved as shown last is marked used, then clips are drawn until one is free and
    /// differs from the last; once every clip of the cycle is used, the budget of n × 300 draws runs out, every clip
    /// is freed and the draw goes on.
    /// </summary>
    public int SelectRandomClip(bool[] list, ref int previousClip, string savedPreviousClip)
    {
        var saved = SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.GetPreviouslyPlayedLevelCompleteClip(savedPreviousClip);
        return SelectRandomClip(list, ref previousClip, saved, n => Engine.Random.Range(0, n));
    }

    /// <summary>The draw itself, with the saved last clip and the random source given.</summary>
    public static int SelectRandomClip(bool[] list, ref int previousClip, int savedPrevious, Func<int, int> draw)
    {
        var n = list.Length;
        // A single clip cannot avoid itself; the draw below would never end.
        if (n < 2)
        {
            previousClip = n - 1;
            if (n == 1) list[0] = true;
            return n - 1;
        }
        if (savedPrevious >= 0 && savedPrevious < n) list[savedPrevious] = true;
        var budget = n * DrawBudgetPerClip;
        var result = -1;
        do
        {
            var r = draw(n);
            budget--;
            if (!list[r]) result = r;
            if (budget <= 0)
            {
                Array.Fill(list, false);
                budget = n * DrawBudgetPerClip;
            }
        } while (result == -1 || result == previousClip);
        list[result] = true;
        previousClip = result;
        return result;
    }
}

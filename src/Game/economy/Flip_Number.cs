using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// One digit of a split-flap countdown. A change turns a flap about the digit's middle: its front shows the old
/// value as it falls, its back the new value once it has turned past half way; the standing faces behind it show
/// the new value above and, until the flap has landed, the old value below.
/// </summary>
public class Flip_Number : Behaviour
{
    public UILabel? currentNumber;
    public UILabel? bottomNumber;
    public UILabel? flipNumberTop;
    public UILabel? flipNumberBottom;
    public TweenRotation? rotationTweener;
    public Transform? pivotPoint;
    public float flipDuration = 0.5f;
    public bool debug;
    public int currentTime = -1;
    public bool allowSoundFX;
    public int soundPlayedCount;

    /// <summary>
    /// Whether the daily gifts panel's countdown is shown and that panel has focus: only there may a digit tick. The
    /// daily gifts panel answers it while it exists; without it no digit ticks.
    /// </summary>
    public static Func<bool>? DailyGiftsCountdownFocused = GiftsCountdownFocused;

    static Flip_Number()
    {
        GameStatics.Register(() => DailyGiftsCountdownFocused = GiftsCountdownFocused);
    }

    private static bool GiftsCountdownFocused() =>
        !DailyGifts.InstanceIsNull && DailyGifts.Instance! is { HasFocus: true, countDownTimerRoot.activeInHierarchy: true };

    public const string TickSound = "event:/Gift/Gifts_FreeGiftCountdown";

    protected override void Awake()
    {
        if (rotationTweener is not null) rotationTweener.duration = flipDuration;
    }

    protected override void Start()
    {
        if (debug) StartCoroutine(DebugTick());
    }

    public IEnumerator DebugTick()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            IncrementTime(currentTime + 1);
        }
    }

    public void IncrementTime(int newTime)
    {
        if (newTime == currentTime) return;
        if (flipNumberTop is not null)
        {
            flipNumberTop.gameObject.SetActive(true);
            flipNumberTop.text = Text(currentTime);
        }
        currentTime = newTime;
        if (currentNumber is not null) currentNumber.text = Text(currentTime);
        pivotPoint?.gameObject.SetActive(true);
        flipNumberBottom?.gameObject.SetActive(false);
        if (rotationTweener is not null)
        {
            rotationTweener.enabled = true;
            rotationTweener.ResetToBeginning();
            rotationTweener.PlayForward();
        }
        if (allowSoundFX && (DailyGiftsCountdownFocused?.Invoke() ?? false))
        {
            var before = soundPlayedCount;
            soundPlayedCount++;
            if (before == 0) FMODInterface.PlaySFX(TickSound, 0.2f, null, 1f);
        }
        CancelInvoke(nameof(UpdateCenterNumbers));
        Invoke(nameof(UpdateCenterNumbers), flipDuration * 0.5f);
    }

    public void UpdateCenterNumbers()
    {
        if (flipNumberBottom is not null)
        {
            flipNumberBottom.text = Text(currentTime);
            flipNumberBottom.gameObject.SetActive(true);
        }
        flipNumberTop?.gameObject.SetActive(false);
    }

    public void TweenFinished()
    {
        if (bottomNumber is not null) bottomNumber.text = Text(currentTime);
        pivotPoint?.gameObject.SetActive(false);
        if (soundPlayedCount > 1 && allowSoundFX) soundPlayedCount = 0;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

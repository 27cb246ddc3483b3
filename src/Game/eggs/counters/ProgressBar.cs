using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The HUD bar that fills with the share of the level's eggs taken, with the mascot's icon riding along it.</summary>
public class ProgressBar : Behaviour
{
    public UIProgressBar? _bar;
    public bool challengeModeActive;
    public GameObject? progressBar;
    public GameObject? playersVoduded;
    public Transform? point_1;
    public Transform? point_2;
    public float WantPercent;
    public float CurrentPercent;

    /// <summary>The bar never shows less than this, so the mascot's icon always sits on it.</summary>
    public const float Least = 0.001f;

    protected override void OnEnable() => Messenger<int, int, int, bool>.AddListener(GlobalEvents.EggCollected, EggCollected);

    protected override void OnDisable() => Messenger<int, int, int, bool>.RemoveListener(GlobalEvents.EggCollected, EggCollected);

    public void EggCollected(int collected, int total, int eggId, bool inOrder)
    {
        if (total > 0) WantPercent = collected / (float)total;
    }

    protected override void Update()
    {
        CurrentPercent = Mathf.Lerp(CurrentPercent, WantPercent, 5f * Time.deltaTime);
        updateProgressBar(CurrentPercent);
    }

    public void updateProgressBar(float percent)
    {
        if (percent < Least) percent = Least;
        if (point_1 != null && point_2 != null && playersVoduded != null)
            playersVoduded.transform.position = Vector3.Lerp(point_1.position, point_2.position, percent);
        if (_bar != null) _bar.value = percent;
    }
}

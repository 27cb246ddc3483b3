/*
 * Shows how many wrong eggs are left. A coroutine begun in Start waits for the level data, reads
 * the limit, then writes it or hides the root container; after that, each WrongEggCollected
 * message rewrites the figure.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The HUD counter of how many out-of-order eggs the player may still take on this level; hidden when the level allows none.</summary>
public class WrongEggCounter : Behaviour
{
    public UILabel? wrongEggCounter;
    public GameObject? rootContainer;
    public int maxWrongEggs;

    public const string WrongEggCollected = "WrongEggCollected";

    protected override void OnEnable() => Messenger.AddListener(WrongEggCollected, OnWrongEggPickedUp);

    protected override void OnDisable() => Messenger.RemoveListener(WrongEggCollected, OnWrongEggPickedUp);

    protected override void Start() => StartCoroutine(Init());

    public IEnumerator Init()
    {
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        var inf = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        // With no level record, the value already in the field stands as the limit.
        if (inf != null) maxWrongEggs = inf.maxWrongEggs;
        if (maxWrongEggs != 0)
        {
            if (wrongEggCounter != null) wrongEggCounter.text = maxWrongEggs.ToString(CultureInfo.InvariantCulture);
        }
        else UITools.SetActive(rootContainer, false);
    }

    public void OnWrongEggPickedUp()
    {
        if (wrongEggCounter == null) return;
        var wrong = GameControl.InstanceIsNull ? 0 : GameControl.Instance!.WrongEggs;
        // Worked out from GameControl's total, not by counting down, so a repeated message cannot
        // skew it: a limit of 3 with 1 taken shows 2.
        wrongEggCounter.text = (maxWrongEggs - wrong).ToString(CultureInfo.InvariantCulture);
    }
}

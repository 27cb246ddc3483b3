/*
 * Moves centerObject according to the width of scoreLabel, once in Start and then from Update when
 * the text differs from previousText, which RecenterCostLabel stores.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Places an element beside a score label by the label's width, again whenever the label's text changes.</summary>
public class HighScoreAlignment : Behaviour
{
    public GameObject? levelNameObject;
    public float initialEggBackgroundPosition = 299f;
    public float adjustmentRatio = 0.6f;
    public float offset = 30f;
    public GameObject? centerObject;
    public GameObject? scoreObject;
    public UILabel? scoreLabel;
    public string previousText = "";

    protected override void Start()
    {
        if (scoreLabel is null) return;
        previousText = scoreLabel.text;
        RecenterCostLabel();
    }

    protected override void Update()
    {
        if (scoreLabel is not null && scoreLabel.text != previousText) RecenterCostLabel();
    }

    public void RecenterCostLabel()
    {
        if (scoreLabel is null || centerObject is null) return;
        var w = scoreLabel.width;
        // Reparenting comes first because the position set below is local to the new parent, this
        // object's own.
        centerObject.transform.SetParent(transform.parent, true);
        previousText = scoreLabel.text;
        // A wider label pushes the element left and slightly down: with the default fields, width
        // 100 gives x = 299 + 30 - 60 = 269 and y = 217 - 4 = 213.
        centerObject.transform.localPosition = new Vector3(
            initialEggBackgroundPosition + offset - w * adjustmentRatio,
            217 - w / 25,
            transform.localPosition.z);
    }
}

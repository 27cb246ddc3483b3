using Engine;

namespace Brindlehop;

/// <summary>
/// One tutorial of a level, authored in the level's scene: the screen it belongs to (or the egg count that opens
/// it), its one or two pages of text, picture, voice line, layout and highlight, and what it does to a bonus run.
/// </summary>
public class TutorialScreen
{
    public int displayScreen;
    public string SfxOnStart = "";
    public float BonusSpeedMult = 1f;
    public string tutorialText = "";
    public string tutorialText2 = "";
    /// <summary>The picture beside the text: a sprite of the interface atlas by name; empty for none.</summary>
    public string tutorialImage = "";
    public bool hasLinkedEgg;
    public int eggIDOnScreen;
    public bool isFlipped;
    public bool noOkButton;
    public bool noImage;
    public bool ResetBonusSpeed = true;
    public bool isBlueEggsTutorial;
    public bool isFlippedWhenLeftHanded;
    public string UIEffectTargetName = "";
    public GameObject? WorldEffectTarget;
    public GameObject[] theBlueEggs = Array.Empty<GameObject>();
    public int selectedValue;
    public bool BonusStartTutorial;
    public LayerMask layersToRender;
    public int tutorialEffectsID = -1;

    public bool HasImage => !string.IsNullOrEmpty(tutorialImage);
}

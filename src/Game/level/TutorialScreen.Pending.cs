namespace Brindlehop;

// Least form of a tutorial record that the camera screens schedule, until the tutorials land.
public partial class TutorialScreen
{
    public int displayScreen;
    public bool hasLinkedEgg;
    public int eggIDOnScreen;
    public bool BonusStartTutorial;
}

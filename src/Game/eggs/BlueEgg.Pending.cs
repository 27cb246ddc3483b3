namespace Brindlehop;

// Least form of the blue egg's tutorial hints that the blue-egg tutorials call, until the blue eggs land.
public partial class BlueEgg
{
    public int BlueEggID;

    public void PlayTutorialIdle() { }

    public void PlayTutorialPress() { }
}

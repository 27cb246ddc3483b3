namespace Brindlehop;

// Least form of the tutorial flags that the level and the steering read, until the tutorials land.
public partial class TutorialHUD : TSingleton<TutorialHUD>
{
    public static bool IsTutorialOpen;

    public static bool IsBlueEggsTutorials => false;

    public void Setup(TutorialScreen tutorial) { }
}

namespace Brindlehop;

// Least form of the achievement interface the white eggs call, until the economy subsystem lands.
public class AchievementController : TSingleton<AchievementController>
{
    public bool GainAchivement(string id, float value) => false;
}

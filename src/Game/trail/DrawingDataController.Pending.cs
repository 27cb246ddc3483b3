namespace Brindlehop;

// Least form of the trail recorder the egg system feeds, until the trail subsystem lands.
public class DrawingDataController : TSingleton<DrawingDataController>
{
    public void EggCollected(int EggID, bool inorder) { }
}

using Engine;

namespace Brindlehop;

/// <summary>Asks the scene's store-rating object to open the rating page, without requiring that it answers.</summary>
public class TestJS : Behaviour
{
    public string raterObjectName = "AppRater";

    protected override void Start()
    {
        Log.Info("start");
        GameObject.Find(raterObjectName)?.SendMessage("OpenRateURLJS", SendMessageOptions.DontRequireReceiver);
    }
}

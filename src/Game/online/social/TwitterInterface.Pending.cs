namespace Brindlehop;

// Least form until the Twitter service of the social features lands: nobody is authenticated and every connection
// attempt answers false (the network is not available on this build).
public class TwitterInterface
{
    public delegate void CallBack(bool ok);

    public static bool IsAuthenticated;

    public static void Connect(CallBack? callback)
    {
        Engine.Log.Warning("Twitter is not available.");
        callback?.Invoke(false);
    }
}

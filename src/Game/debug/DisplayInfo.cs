using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A shared scratch area where play code leaves short notes ("Hard Hit!", "control locked", the bonus phase, the
/// camera's punch). The component that once showed them takes its label away when it starts, so the notes are never
/// drawn; they are there to be read in a debugger.
/// </summary>
public class DisplayInfo : Behaviour
{
    public static int t;
    public static string message = "";
    public static string message2 = "";
    public static string message3 = "";

    public float f;
    public UILabel? label;
    public float MaxSpeed;
    public float MaxSpeedTime;

    static DisplayInfo()
    {
        GameStatics.Register(() =>
        {
            t = 0;
            message = "";
            message2 = "";
            message3 = "";
        });
    }

    protected override void Start()
    {
        t = 0;
        label = GetComponent<UILabel>();
        if (label is not null) Destroy(label.gameObject);
    }
}

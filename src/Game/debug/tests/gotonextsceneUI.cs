using System.Globalization;
using Engine;

namespace Brindlehop;

/// <summary>A frame-rate label, averaged every half second, with a button to the next test scene.</summary>
public class gotonextsceneUI : Behaviour
{
    public const int WindowId = 77003;

    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    public string sname = "";
    public string Scenename = "";
    public string format = "";
    public Rect WindowRect = new(10f, 10f, 200f, 110f);
    [NonSerializedField] public readonly DevWindow Window = new(WindowId);

    protected override void Start() => timeleft = updateInterval;

    protected override void Update() => Count(Time.deltaTime, Time.timeScale);

    /// <summary>One frame of the average: the time scale over the frame time, shown once the interval runs out.</summary>
    public void Count(float deltaTime, float timeScale)
    {
        timeleft -= deltaTime;
        if (deltaTime > 0f) accum += timeScale / deltaTime;
        frames++;
        // Half a second of thirtieths sums to a hair above zero in floats; that is still the interval's end.
        if (timeleft > 1e-5f) return;
        format = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", accum / frames);
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }

    protected override void LateUpdate()
    {
        Window.Begin();
        Window.Label(format);
        Window.Label(sname);
        if (Window.Button("next Scene", 160f, 30f) && Scenename.Length > 0) SceneManager.LoadScene(Scenename);
        Window.End();
        DevWindowView.For(Host.Current).Show(Window, WindowRect, "Frame rate");
    }
}

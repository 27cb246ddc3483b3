using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The splash's loading hat: a hat made of stitches that appear one by one as <see cref="loadingPercentage"/>
/// rises, each with a thread and a small sound. The menu start-up waits until <see cref="percentVisuallyLoaded"/>
/// is exactly 1, that is until every stitch shows.
/// </summary>
public class LoadingBeanie : TSingleton<LoadingBeanie>
{
    public const string StitchTag = "Stitch";
    public const string StitchSound = "event:/Level Load/LevelLoad_Stitch";
    public const int MaxThreads = 70;

    /// <summary>The load progress the owner writes, 0 to 1.</summary>
    public float loadingPercentage;

    /// <summary>The object made for each stitch that is switched on; made by code when the scene brings none.</summary>
    public GameObject? stitchThread;

    public List<UIWidget> stitches = new();
    public int totalStitches;
    public int currentPos;
    public int count;
    public int stitchCount;
    public float PreviousSavedPercentageLoaded;
    public bool isBusyStitching;
    public float percentVisuallyLoaded;
    public int playframe;
    /// <summary>The stitch sound (an event of the sound project), played at a random pitch and volume.</summary>
    public string stichAS = StitchSound;

    private bool _gathered;

    protected override void Start()
    {
        if (Destroyed) return;
        Gather();
        gameObject.SetActive(false);
    }

    /// <summary>Every widget under the hat is a stitch; each starts hidden.</summary>
    private void Gather()
    {
        if (_gathered) return;
        _gathered = true;
        stitches.Clear();
        foreach (var w in GetComponentsInChildren<UIWidget>(true))
        {
            if (w.gameObject == gameObject) continue;
            stitches.Add(w);
            w.gameObject.SetActive(false);
            totalStitches++;
        }
        if (stitchThread == null) stitchThread = MakeThreadTemplate();
    }

    protected override void Update()
    {
        loadingPercentage = Mathf.Clamp01(loadingPercentage);
        currentPos = (int)MathF.Round(totalStitches * loadingPercentage, MidpointRounding.AwayFromZero);
        if (loadingPercentage > PreviousSavedPercentageLoaded && !isBusyStitching)
        {
            PreviousSavedPercentageLoaded = loadingPercentage;
            StartCoroutine(StitchingWalk());
        }
        percentVisuallyLoaded = totalStitches == 0 ? 1f : count / (float)totalStitches;
    }

    private IEnumerator StitchingWalk()
    {
        foreach (var stitch in stitches)
        {
            isBusyStitching = true;
            if (!IsAlive(stitch) || stitch.gameObject.activeSelf) continue;
            if (count < currentPos)
            {
                stitch.gameObject.SetActive(true);
                MakeThread(stitch);
                count++;
            }
            else isBusyStitching = false;
        }
        yield return null;
        isBusyStitching = false;
    }

    private void MakeThread(UIWidget stitch)
    {
        if (Time.frameCount >= playframe)
        {
            FMODInterface.PlaySFX(stichAS, Engine.Random.Range(0.1f, 0.2f), null, Engine.Random.Range(1.75f, 2f));
            playframe = Time.frameCount + 1;
        }
        if (stitchThread == null) return;
        var p = stitch.transform.position;
        var thread = Instantiate(stitchThread, new Vector3(p.x, p.y, 0.01f), Quaternion.identity, transform);
        thread.SetActive(true);
        thread.name = "StitchThread";
        thread.tag = StitchTag;
        stitchCount++;
        DestroyUnwantedStitches();
    }

    /// <summary>At most <see cref="MaxThreads"/> threads stay; the extra ones go in the order the search returns them.</summary>
    public void DestroyUnwantedStitches()
    {
        if (stitchCount < MaxThreads + 1) return;
        var threads = GameObject.FindGameObjectsWithTag(StitchTag);
        for (var i = 0; i < threads.Length - MaxThreads; i++) DestroyImmediate(threads[i]);
    }

    private GameObject MakeThreadTemplate()
    {
        var t = new GameObject("StitchThreadTemplate") { layer = UIRoot.UILayer };
        t.SetActive(false);
        t.transform.SetParent(transform, false);
        var s = t.AddComponent<UISprite>();
        s.spriteName = "RoundedRect";
        s.type = UISprite.Type.Sliced;
        s.SetDimensions(3, 16);
        s.depth = 30;
        s.color = new Color(0.62f, 0.16f, 0.2f, 0.4f);
        t.transform.localRotation = Quaternion.Euler(0f, 0f, 35f);
        return t;
    }

    private static readonly Color BandStitch = new(0.96f, 0.86f, 0.66f, 1f);

    /// <summary>Builds a hat of knit stitches below <paramref name="parent"/>, band first, then the dome row by row, the pompom last.</summary>
    public static LoadingBeanie Create(GameObject parent, string name, float x, float y, float scale)
    {
        var go = PanelKit.Node(parent, name, x, y);
        int S(float v) => Math.Max(2, (int)(v * scale));
        var n = 0;
        void Stitch(float sx, float sy, Color c, float tilt)
        {
            // Two leaning ovals make one knit "V".
            var s = PanelKit.Sprite(go, "Stitch" + n++, "Circle", sx, sy, S(15), S(27), 20, c);
            s.transform.localRotation = Quaternion.Euler(0f, 0f, tilt);
        }
        for (var row = 0; row < 2; row++)
        for (var i = 0; i < 12; i++)
        {
            var sx = (-190f + i * 34.5f) * scale;
            Stitch(sx - S(6), (-46f + row * 28f) * scale, BandStitch, 28f);
            Stitch(sx + S(6), (-46f + row * 28f) * scale, BandStitch, -28f);
        }
        foreach (var p in LoadingArt.StitchPositions(scale))
        {
            Stitch(p.x - S(6), p.y, LoadingArt.HatRed, 28f);
            Stitch(p.x + S(6), p.y, LoadingArt.HatRed, -28f);
        }
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI * 2f / 10f;
            Stitch(MathF.Cos(a) * 26f * scale, (190f + MathF.Sin(a) * 26f) * scale, LoadingArt.HatPompom, i * 36f);
        }
        Stitch(0f, 190f * scale, LoadingArt.HatPompom, 0f);
        return go.AddComponent<LoadingBeanie>();
    }
}

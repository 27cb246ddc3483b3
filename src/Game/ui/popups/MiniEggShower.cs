using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The small shower of gold eggs a popup can start: the eggs pop out around a start point and fly one after
/// another to the top-left corner of the interface, where the egg tally sits, each arrival bouncing the tally's
/// label when the tally exists. It only animates; no currency changes here.
/// </summary>
public class MiniEggShower : Behaviour
{
    /// <summary>More eggs than this are shown as this many; the count is a reward size, not a number to draw.</summary>
    public const int MaxEggsShown = 24;
    public const float FlightTime = 0.5f;

    public int eggCount;
    public float totalTime;
    public float startDelay;
    public float rangeMultiplier;
    public Vector3 startLocal;
    public int arrived;

    public static void SpawnGoldEggs(int totalValue, Vector3 startPosition, float time, float delay, float newRangeMultiplier, Transform? endPointHint)
    {
        if (totalValue <= 0) return;
        var root = EngineObject.FindObjectOfType<UIRoot>();
        if (root is null)
        {
            Log.Warning("MiniEggShower: no interface to show the eggs in.");
            return;
        }
        var go = UITools.AddChild(root.gameObject, "MiniEggShower");
        var panel = go.AddComponent<UIPanel>();
        panel.depth = 500;
        var shower = go.AddComponent<MiniEggShower>();
        shower.eggCount = Math.Min(totalValue, MaxEggsShown);
        shower.totalTime = time;
        shower.startDelay = delay;
        shower.rangeMultiplier = newRangeMultiplier;
        var start = endPointHint is not null ? endPointHint.position : startPosition;
        shower.startLocal = go.transform.InverseTransformPoint(start);
        shower.Launch(root);
    }

    private void Launch(UIRoot root)
    {
        var size = root.virtualSize;
        var target = new Vector3(-size.x * 0.5f + 70f, size.y * 0.5f - 60f, 0f);
        var gap = totalTime / Math.Max(1, eggCount);
        var spread = 600f * rangeMultiplier;
        for (var i = 0; i < eggCount; i++)
        {
            var egg = UITools.AddWidget<UISprite>(gameObject, i);
            egg.name = "MiniEgg" + i;
            egg.atlas = UIStyle.Atlas;
            egg.spriteName = UIStyle.SpriteGoldEgg;
            egg.SetDimensions(34, 42);
            var offset = new Vector3(Engine.Random.Range(-spread, spread), Engine.Random.Range(-spread * 0.5f, spread * 0.5f), 0f);
            var t = egg.transform;
            t.localPosition = startLocal;
            t.localScale = Vector3.zero;
            var wait = startDelay + i * gap;
            // Pop out around the start first, then fly to the tally.
            Tween.Move(egg.gameObject, startLocal + offset, 0.25f, local: true).SetDelay(wait).SetEase(Ease.OutBack);
            Tween.Scale(egg.gameObject, Vector3.one, 0.25f).SetDelay(wait).SetEase(Ease.OutBack);
            var go = egg.gameObject;
            Tween.Move(go, target, FlightTime, local: true).SetDelay(wait + 0.25f).SetEase(Ease.InQuad).OnComplete(() => Arrive(go));
        }
    }

    private void Arrive(GameObject egg)
    {
        arrived++;
        if (IsAlive(egg)) Destroy(egg);
        BounceEggTally();
        if (arrived >= eggCount) Destroy(gameObject);
    }

    /// <summary>Bounces the egg tally's label when the tally panel is in the scene (found by its class name, it lives elsewhere).</summary>
    public static void BounceEggTally()
    {
        foreach (var a in FindObjectsOfType<AlertBase>())
            if (a.GetType().Name == "GoldEggTally")
            {
                a.gameObject.SendMessage("PlayEggLabelBounce", null, SendMessageOptions.DontRequireReceiver);
                return;
            }
    }
}

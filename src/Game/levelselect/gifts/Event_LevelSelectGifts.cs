using Brindlehop;
using Engine;
using Engine.Tweening;

namespace LevelSelect;

/// <summary>
/// Places the map's gift boxes, each on the path of the pad it belongs to, only on pads the player has not passed,
/// and removes the boxes the player has passed. A gift for level number n sits on pad n − 1's path.
/// </summary>
public class Event_LevelSelectGifts : Behaviour
{
    public GameObject? giftPrefab;
    public List<LevelSelectGiftData> GiftData = new();
    public bool Ready;
    public List<GiftBoxManager?> spawnedGiftBoxes = new();
    public int DefaultEggFallback;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    protected override void OnEnable() => ResetGiftBoxes();

    protected override void OnDisable() => ResetGiftBoxes();

    public void SpawnGiftBoxes()
    {
        if (GiftData.Count == 0 || NewLevelSelect.InstanceIsNull) return;
        var map = NewLevelSelect.Instance!;
        var furthest = Saved?.GetLatestLevelIndex() ?? 0;
        foreach (var gift in GiftData)
        {
            var pad = gift.giftBoxLevel - 1;
            // The pad the vehicle drives from after a won level keeps its box for that drive.
            if (pad < furthest && !(map.Mode == LevelSelectMode.PlayReward && pad == map.StartIndex)) continue;
            var plot = map.PlotOrNull(pad);
            if (plot?.splineRoot == null || giftPrefab == null) continue;
            var path = PathOf(plot.splineRoot.transform);
            var at = TweenPath.PointOnPath(path, gift.Position);
            var box = Instantiate(giftPrefab, at, Quaternion.identity);
            var manager = box.GetComponent<GiftBoxManager>();
            if (manager == null) continue;
            spawnedGiftBoxes.Add(manager);
            manager.SetGiftData(gift);
            plot.SetGiftBox(manager);
        }
    }

    /// <summary>The path root and all of its descendants, the root first, then the descendants in hierarchy order.</summary>
    public static List<Transform> PathOf(Transform root)
    {
        var list = new List<Transform> { root };
        void Walk(Transform t)
        {
            foreach (var child in t)
            {
                list.Add(child);
                Walk(child);
            }
        }
        Walk(root);
        return list;
    }

    public void ResetGiftBoxes()
    {
        var saved = Saved;
        if (saved == null) return;
        var furthest = saved.GetLatestLevelIndex();
        foreach (var box in spawnedGiftBoxes)
        {
            if (box == null || !EngineObject.IsAlive(box) || box.giftData == null) continue;
            if (furthest >= box.giftData.giftBoxLevel) Destroy(box.gameObject);
        }
    }
}

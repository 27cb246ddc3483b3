using Engine;

namespace Brindlehop;

/// <summary>
/// On the level's first frame keeps one member of every named obstacle group (drawn with integer weights) and
/// switches the others off, then lists every obstacle left in the level for the power-ups.
/// </summary>
public class ObstacleGroupController : Behaviour
{
    public static ObstacleBase[]? activeObstacles;

    static ObstacleGroupController() => GameStatics.Register(() => activeObstacles = null);

    protected override void Start()
    {
        CheckGroups(FindObjectsOfType<ObstacleGroup>());
        var found = new List<ObstacleBase>();
        foreach (var o in FindObjectsOfType<ObstacleBase>())
            if (o.gameObject.activeSelf) found.Add(o);
        Log.Info("Active Obstackles " + found.Count);
        activeObstacles = found.ToArray();
    }

    protected override void OnDisable() => activeObstacles = null;

    public void CheckGroups(ObstacleGroup[] FoundGroups)
    {
        // Any stable text order serves: it only fixes the order in which the groups draw their numbers.
        var sorted = FoundGroups.OrderBy(g => g.Group ?? "", StringComparer.Ordinal).ToArray();
        var last = "";
        foreach (var member in sorted)
        {
            var g = member.Group ?? "";
            if (g == last) continue;
            last = g;
            if (g.Length > 0) CheckSingleGroup(sorted, g);
        }
    }

    public void CheckSingleGroup(ObstacleGroup[] FoundGroups, string g)
    {
        var total = 0;
        foreach (var m in FoundGroups)
            if (m.Group == g) total += Math.Max(0, m.ChancesOn);
        var pick = total > 0 ? Engine.Random.Range(0, total) : 0;
        var running = 0;
        foreach (var m in FoundGroups)
        {
            if (m.Group != g) continue;
            var chances = Math.Max(0, m.ChancesOn);
            if (!(running <= pick && pick < running + chances)) m.TurnOff();
            running += chances;
        }
    }
}

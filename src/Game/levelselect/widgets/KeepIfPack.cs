using System.Collections;
using Brindlehop;
using Engine;

namespace LevelSelect;

/// <summary>In a level scene: keeps its object only when the level belongs to one of the listed packs.</summary>
public class KeepIfPack : Behaviour
{
    public string[] GoodPacks = Array.Empty<string>();

    protected override void Start() => StartCoroutine(CheckPack());

    private IEnumerator CheckPack()
    {
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return Wait.NextFrame;
        var pack = BrindlehopLevelData.InstanceIsNull ? "" : BrindlehopLevelData.Instance!.pack;
        if (!Keeps(GoodPacks, pack)) Destroy(gameObject);
    }

    public static bool Keeps(IEnumerable<string> goodPacks, string? pack)
    {
        var upper = (pack ?? "").ToUpperInvariant();
        return goodPacks.Any(p => (p ?? "").ToUpperInvariant() == upper);
    }
}

/*
 * Wraps an int in which bit n stands for layer n, with implicit conversions both ways so masks
 * work with plain bit operators. One static name table, seeded with defaults, backs the lookups,
 * and GetMask builds its bits through NameToLayer.
 */
namespace Engine;

/// <summary>A set of the 32 layers. Layer names are set by the game's content.</summary>
public struct LayerMask
{
    private static readonly string[] Names = CreateDefaultNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>
    /// The range test guards the shift: C# uses only its low five bits, so layer 32 would otherwise
    /// test bit 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    private static string[] CreateDefaultNames()
    {
        var n = new string[32];
        for (var i = 0; i < 32; i++) n[i] = "";
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        lock (Names) Names[layer] = name ?? "";
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    public static int NameToLayer(string name)
    {
        // A name held by two layers resolves to the lower one.
        for (var i = 0; i < 32; i++)
            if (Names[i] == name && name.Length > 0) return i;
        return -1;
    }

    public static int GetMask(params string[] layerNames)
    {
        var m = 0;
        foreach (var n in layerNames)
        {
            var l = NameToLayer(n);
            // Unknown names add nothing; "Default" with "UI" gives 1 | 32 = 33.
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    public const int Everything = ~0;
    public const int Nothing = 0;
}

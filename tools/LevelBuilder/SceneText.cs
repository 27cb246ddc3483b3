using System.Text;

namespace LevelBuilder;

/// <summary>Writes scene text: nested objects, their components and the primitive pieces scenery is made of.</summary>
public sealed class SceneText
{
    public const string Materials = "bundles/all_vehicles/materials/";

    private readonly StringBuilder _sb = new();
    private int _depth;

    public override string ToString() => _sb.ToString();

    public void Line(string text) => _sb.Append(' ', _depth * 2).Append(text).Append('\n');

    public void Open(string text)
    {
        Line(text);
        _depth++;
    }

    public void Close(string closing = "end")
    {
        _depth--;
        Line(closing);
    }

    public static string N(double v) => LevelLayout.Num(v);

    public static string V(double x, double y, double z) => N(x) + " " + N(y) + " " + N(z);

    public static string T(double x, double y, double z) => "(" + N(x) + ", " + N(y) + ", " + N(z) + ")";

    /// <summary>
    /// One primitive: a mesh with a material at a place. A layer and a box collider (in the mesh's own units)
    /// make it something the vehicle bumps into.
    /// </summary>
    public void Prim(string name, string mesh, string material, (double X, double Y, double Z) at, (double X, double Y, double Z) scale,
        (double X, double Y, double Z)? rotation = null, int? layer = null, (double X, double Y, double Z)? box = null, string? extra = null)
    {
        Open("object " + name);
        if (layer is { } l) Line("layer " + l);
        Line("position " + V(at.X, at.Y, at.Z));
        if (rotation is { } r) Line("rotation " + V(r.X, r.Y, r.Z));
        Line("scale " + V(scale.X, scale.Y, scale.Z));
        if (extra != null) foreach (var e in extra.Split('\n')) Line(e);
        Open("component MeshFilter");
        Line("sharedMesh = primitives/" + mesh);
        Close();
        Open("component MeshRenderer");
        Line("sharedMaterial = " + Materials + material);
        Close();
        if (box is { } b)
        {
            Open("component BoxCollider");
            Line("size = " + T(b.X, b.Y, b.Z));
            Close();
        }
        Close();
    }
}

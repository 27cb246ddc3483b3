using Engine;

namespace Brindlehop;

/// <summary>
/// The stored data of the level editor's tool that places objects along a spline of zone points. The tool is
/// not part of the game; only its data travels with the level scenes.
/// </summary>
public class ColliderObjectPlacement : Behaviour
{
    public class ZonePoint
    {
        public Vector3 point;
        public bool Active = true;
    }

    public enum Modes
    {
        ZMODE = 0,
        XMODE = 1,
    }

    public float MinYOffset;
    public float MaxYOffset;
    public float MinZOffset;
    public float MaxZOffset;
    public List<ZonePoint> SplinePoints = new();
    public List<Vector3> ZonePoints = new();
    public int EditIndex;
    public Bounds bounds;
    public Modes mode = Modes.ZMODE;
    public Bounds zoneAABB;
    public bool positionsadjusted;
    public bool GroupMode;
    public int GroupModeStart = -1;
    public int GroupModeEnd = -1;
    public bool GroupModeMarkActive;
}

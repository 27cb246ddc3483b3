using Engine;

namespace Brindlehop;

/// <summary>
/// The floating both boat kinds share: a small spring per corner bobs on the water sampled under it, the model
/// rides at the corners' mean height, tilts to the plane they span and turns to the vehicle's heading.
/// Corners: a back left, b back right, c front left, d front right.
/// </summary>
public sealed class BoatFloat
{
    public float Damping = 0.25f;
    public float OffsetY;
    public Vector3 upDir = Vector3.up;
    public float vela, velb, velc, veld;
    public Vector3 posa, posb, posc, posd;
    public float mass = 0.25f;
    public Vector3 currentvel;
    public float PosVel;

    /// <summary>Corners start on the water when there is water to start on; the springs start still.</summary>
    public void InitCorners(VehicleDragControl? dc, WaterSystem? water)
    {
        if (dc != null && water != null && GameControl.OceanLevel && dc.backLeft != null && dc.backRight != null && dc.frontLeft != null && dc.frontRight != null)
        {
            posa = water.GetHeightVector(dc.backLeft.position);
            posb = water.GetHeightVector(dc.backRight.position);
            posc = water.GetHeightVector(dc.frontLeft.position);
            posd = water.GetHeightVector(dc.frontRight.position);
        }
        vela = velb = velc = veld = 0f;
    }

    /// <summary>One spring step of a corner: the velocity keeps 95 % and is pulled towards the water's rest level.</summary>
    public static void Spring(ref Vector3 pos, ref float vel, float waterHeight, float offsetY, float mass)
    {
        vel = vel * 0.95f + (waterHeight + offsetY - pos.y) * mass;
        pos.y += vel;
    }

    /// <summary>The up direction of the plane through the four corners.</summary>
    public static Vector3 PlaneUp(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var u = Vector3.up;
        var n = Vector3.Cross(b - u, a - u) + Vector3.Cross(a - u, c - u) + Vector3.Cross(c - u, d - u) + Vector3.Cross(d - u, b - u);
        return n.normalized;
    }

    /// <summary>Floats <paramref name="t"/> on the level's water; false when there is nothing to float on.</summary>
    public bool Float(Transform t, VehicleDragControl? dc, WaterSystem? water) => Float(t, dc, water == null ? null : water.GetHeight);

    /// <summary>Floats <paramref name="t"/> on a water surface given by its height at a point; false when there is no drag controller, corner or water.</summary>
    public bool Float(Transform t, VehicleDragControl? dc, Func<Vector3, float>? heightAt)
    {
        if (dc == null || heightAt == null || dc.backLeft == null || dc.backRight == null || dc.frontLeft == null || dc.frontRight == null) return false;
        Follow(ref posa, dc.backLeft.position);
        Follow(ref posb, dc.backRight.position);
        Follow(ref posc, dc.frontLeft.position);
        Follow(ref posd, dc.frontRight.position);
        Spring(ref posa, ref vela, heightAt(posa), OffsetY, mass);
        Spring(ref posb, ref velb, heightAt(posb), OffsetY, mass);
        Spring(ref posc, ref velc, heightAt(posc), OffsetY, mass);
        Spring(ref posd, ref veld, heightAt(posd), OffsetY, mass);
        var target = (posa.y + posb.y + posc.y + posd.y) / 4f;
        var dt = Time.deltaTime;
        t.localPosition = new Vector3(0f, Mathf.SmoothDamp(t.localPosition.y, target, ref PosVel, Damping, float.PositiveInfinity, dt), 0f);
        upDir = PlaneUp(posa, posb, posc, posd);
        t.up = Vector3.SmoothDamp(t.up, upDir, ref currentvel, Damping, float.PositiveInfinity, dt);
        t.Rotate(0f, dc.YRotation, 0f);
        return true;
    }

    private static void Follow(ref Vector3 p, Vector3 corner)
    {
        p.x = corner.x;
        p.z = corner.z;
    }
}

using System.Collections;
using Engine;
using SimpleSettings;
using Brindlehop;

namespace Obstacles;

/// <summary>
/// The rock a catapult throws: a free body falling under gravity, nose along its flight, its collider on only
/// after 0.2 s. Its first impact hits the vehicle, splashes on the ground or smashes on the terrain (an impact
/// within the splash radius of the vehicle also hits it); it removes itself a second after, or after 15 s of
/// flight at the latest. The effects are the <see cref="ProjectileCollision"/> companion's.
/// </summary>
public class Obstacle_Projectile : ObstacleBase
{
    public const float ColliderDelay = 0.2f;
    public const float MaxLife = 15f;
    public const float HitPower = 0.5f;

    [NonSerializedField] public Collider? pcollider;
    [NonSerializedField] public Rigidbody? rb;
    public float Life;

    protected override void Awake()
    {
        InitVariables();
        rb = GetComponent<Rigidbody>();
        pcollider = GetComponent<Collider>();
        if (pcollider != null) pcollider.enabled = false;
    }

    public void Fire(Vector3 vel)
    {
        Life = 0f;
        if (rb != null)
        {
            rb.isKinematic = false;
            rb.velocity = vel;
        }
        Active = true;
        SetState(State.Launch, "fired");
        StartStateIfNotRunning();
    }

    /// <summary>The splash radius within which an impact beside the vehicle still hits it.</summary>
    public static float SplashRadius() => SimpleSettingsController.GetSettingsFloat("CatapultSplashDamage", ObstaclesSheet, 2f);

    protected override void OnCollisionEnter(Collision collision)
    {
        var point = collision.contactCount > 0 ? collision.GetContact(0).point : transform.position;
        Impact(collision.gameObject.layer, point);
    }

    /// <summary>The first impact on an object of the given layer at a point.</summary>
    public void Impact(int layer, Vector3 point)
    {
        if (dead) return;
        var vehicle = VehicleController.InstanceIsNull ? null : VehicleController.Instance;
        var hitvel = ThrowDirection(vehicle);
        string? message = null;
        if (layer == GameLayers.PlayersVehicle)
        {
            ColliderOff();
            MainRoot?.SetActive(false);
            vehicle?.HitByProjectile(hitvel, HitPower);
            message = "HitPlayer";
        }
        else
        {
            if (vehicle != null && Vector3.Distance(transform.position, vehicle.GetPlayerPosition()) < SplashRadius())
                vehicle.HitByProjectile(hitvel, HitPower);
            if (layer == GameLayers.Ground)
            {
                ColliderOff();
                StartCoroutine(DisableMainRootAfterDelay(1f));
                MainRoot?.SetActive(false);
                message = "HitGround";
            }
            else if (layer == GameLayers.TerrainCollisions)
            {
                ColliderOff();
                MainRoot?.SetActive(false);
                message = "HitPlayer";
            }
        }
        if (message != null) SendMessage(message, point, SendMessageOptions.DontRequireReceiver);
        dead = true;
        SetState(State.Boom, "impact");
    }

    /// <summary>Horizontally away from the nearest egg the vehicle can see.</summary>
    private static Vector3 ThrowDirection(VehicleController? vehicle)
    {
        if (vehicle == null) return Vector3.zero;
        var v = vehicle.GetPlayerPosition();
        if (NewEggController.InstanceIsNull || BrindlehopLevelData.InstanceIsNull) return Vector3.zero;
        var i = NewEggController.Instance!.GetClosestEggIndex(v, true);
        var eggs = BrindlehopLevelData.Instance!.eggLocations;
        if (i < 0 || i >= eggs.Count) return Vector3.zero;
        var d = v - eggs[i];
        return new Vector3(d.x, 0f, d.z);
    }

    private void ColliderOff()
    {
        if (pcollider != null) pcollider.enabled = false;
    }

    public IEnumerator DisableMainRootAfterDelay(float delay)
    {
        yield return Wait.Seconds(delay);
        MainRoot?.SetActive(false);
    }

    public IEnumerator Launch_State()
    {
        Life = 0f;
        yield return null;
        SetState(State.Fly, "launched");
        NextState();
    }

    public IEnumerator Fly_State()
    {
        var first = true;
        while (true)
        {
            if (!first)
            {
                Life += Time.deltaTime;
                if (Life > MaxLife && !dead)
                {
                    SendMessage("HitPlayer", transform.position, SendMessageOptions.DontRequireReceiver);
                    ColliderOff();
                    MainRoot?.SetActive(false);
                    dead = true;
                    SetState(State.Boom, "out of time");
                }
            }
            first = false;
            if (state != State.Fly) break;
            if (!dead && pcollider != null) pcollider.enabled = Life >= ColliderDelay;
            if (rb != null && rb.velocity.sqrMagnitude > 1e-8f) rb.MoveRotation(Quaternion.LookRotation(rb.velocity, Vector3.up));
            yield return null;
        }
        NextState();
    }

    public IEnumerator Boom_State()
    {
        Destroy(gameObject, 1f);
        yield return Wait.Seconds(1f);
    }
}

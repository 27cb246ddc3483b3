/*
 * Runs a rocket in two phases, told apart by state. Enabling the object zeroes the flight and
 * starts the first particle system; Update then moves the rocket until its flight time runs out,
 * stops the first system and plays the second. From then on Update only dims the light and waits
 * for killTime to switch the object off. Reset makes the rocket ready for another launch.
 */
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// One firework rocket: it flies a parabola out along <see cref="angle"/>, advancing one fixed step of flight time per
/// rendered frame, bursts after <see cref="duration_to_explosion"/>, and switches itself off 5 s after launch.
/// </summary>
public class BH_Fireworks : Behaviour
{
    public float x, y, z;
    public bool state;
    public float TIME;
    public float radius;
    public Vector3 oldPosition, newPosition;
    public float a = -10f;
    public float b = 35f;
    public float c;
    public float XZ_multiplier = 3f;
    public float add_value = 0.05f;
    public float angle;
    public float duration_to_explosion = 1.5f;
    public ParticleSystem[] particleArray = Array.Empty<ParticleSystem>();
    public TrailRenderer? trail_renderer;
    public Light? point_light;
    public bool enabled_light = true;
    public float killTime;

    protected override void OnEnable() => EnableRocket();

    public void EnableRocket()
    {
        state = true;
        if (particleArray.Length > 0 && particleArray[0] != null)
        {
            particleArray[0].emission.enabled = true;
            particleArray[0].Play(false);
        }
        if (trail_renderer != null) trail_renderer.time = 0.2f;
        killTime = Time.time + 5f;
        oldPosition = newPosition = Vector3.zero;
        TIME = x = y = z = radius = 0f;
    }

    public void DisableRocket()
    {
        state = false;
        if (particleArray.Length > 0 && particleArray[0] != null) particleArray[0].emission.enabled = false;
        if (trail_renderer != null) trail_renderer.time = 0f;
    }

    protected override void Update()
    {
        if (state)
        {
            TIME += Time.fixedDeltaTime;
            radius += add_value;
            x = radius * MathF.Cos(angle * Mathf.Deg2Rad);
            // Height depends on radius alone; XZ_multiplier only widens the path. With the default
            // values it peaks at radius 35 / 20 = 1.75, after 35 updates of 0.05, at height
            // -30.625 + 61.25 = 30.625.
            y = c + a * radius * radius + b * radius;
            z = radius * MathF.Sin(angle * Mathf.Deg2Rad);
            transform.localPosition = new Vector3(x * XZ_multiplier, y, z * XZ_multiplier);
            oldPosition = newPosition;
            newPosition = transform.localPosition;
            var heading = newPosition - oldPosition;
            // A zero step gives no direction to look along, so the last rotation stays.
            if (heading.sqrMagnitude > 0f) transform.localRotation = Quaternion.LookRotation(heading);
            if (TIME > duration_to_explosion)
            {
                // This copies a local position, so the burst appears at the rocket only while both
                // systems share a parent.
                if (particleArray.Length > 1 && particleArray[1] != null && particleArray[0] != null)
                    particleArray[1].transform.localPosition = particleArray[0].transform.localPosition;
                DisableRocket();
                if (particleArray.Length > 1 && particleArray[1] != null) particleArray[1].Play();
                if (point_light != null) point_light.enabled = enabled_light;
            }
            return;
        }
        if (enabled_light && point_light != null) point_light.intensity -= 0.5f;
        // Reached only after the burst, so killTime can't cut a longer flight short.
        if (Time.time > killTime) gameObject.SetActive(false);
    }

    public void Reset()
    {
        transform.localPosition = Vector3.zero;
        transform.localEulerAngles = new Vector3(0f, Engine.Random.Range(-180, 180), 0f);
        gameObject.SetActive(true);
        // OnEnable doesn't fire on an object that is already active, so this call restarts one
        // still in flight.
        EnableRocket();
    }
}

using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The stunned mascot's halo: three little bluebirds and three yellow stars circling over its head, built hidden
/// beside the level's vehicle. The effect's root sits where the stun places it on the mascot's body joint; the
/// circling ring inside it is turned back so that it rides level just above the head.
/// </summary>
public static class StunBirdsLook
{
    public const string Name = "StunParticles";

    /// <summary>Where the stun puts the effect in the body joint's frame, and how it turns it.</summary>
    private static readonly Vector3 JointOffset = new(0.3f, -1.3f, 1.4f);
    private static readonly Vector3 JointEuler = new(-50f, 20f, -10f);

    /// <summary>The middle of the ring in the body joint's frame: just over the mascot's comb.</summary>
    private static readonly Vector3 OverHead = new(0f, 0.86f, 0.04f);

    public static PlayerStunParticles Build(GameObject parent)
    {
        var go = new GameObject(Name);
        go.transform.SetParent(parent.transform, false);
        var stun = go.AddComponent<PlayerStunParticles>();

        var root = new GameObject("StunRoot");
        root.transform.SetParent(go.transform, false);
        var undo = Quaternion.Inverse(Quaternion.Euler(JointEuler));
        root.transform.localPosition = undo * (OverHead - JointOffset);
        root.transform.localRotation = undo;
        root.SetActive(false);
        stun.particlesRoot = root;

        // The ring turns about the head once every 1.2 s.
        var ring = new GameObject("Ring");
        ring.transform.SetParent(root.transform, false);
        var spin = new AnimationClip("Circle") { wrapMode = WrapMode.Loop };
        spin.AddTrack("", ClipProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 1.2f, 360f));
        var anim = ring.AddComponent<Animation>();
        anim.AddClip(spin, spin.name);
        anim.clip = spin;
        anim.playAutomatically = true;

        // The stars ride a ring of their own, a little higher, turned with the birds' ring.
        var starRing = new GameObject("StarRing");
        starRing.transform.SetParent(root.transform, false);
        starRing.transform.localPosition = new Vector3(0f, 0.06f, 0f);
        var echo = starRing.AddComponent<EchoLocalRotation>();
        echo.from = ring.transform;
        echo.to = starRing.transform;

        const float radius = 0.95f;
        var stars = new List<GameObject>();
        var birds = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            var at = new Vector3(MathF.Cos(a) * radius, i % 2 == 0 ? 0.04f : -0.03f, MathF.Sin(a) * radius);
            if (i % 2 == 0)
            {
                var star = EffectParts.Star(starRing.transform, "Star" + i / 2, at, 0.27f, EffectParts.Tinted("StunStar", new Color(1f, 0.9f, 0.25f, 1f)));
                // Upright and facing outwards, so the star shows its face from the level's camera.
                star.transform.localRotation = Quaternion.Euler(0f, -a * Mathf.Rad2Deg + 90f, 0f);
                // Each star twirls in its own plane while the mascot is dizzy, every other one the other way.
                var dizzy = star.AddComponent<DizzyStarsLayout>();
                dizzy.Rotation = new Vector3(0f, 0f, i % 4 == 0 ? 270f : -270f);
                dizzy.HasCircles = false;
                stars.Add(star);
            }
            else
            {
                birds.AddRange(Bird(ring.transform, "Bird" + i / 2, at, -a * Mathf.Rad2Deg));
            }
        }
        stun.stars = stars.ToArray();
        stun.rings = birds.ToArray();
        return stun;
    }

    /// <summary>A round bluebird flying round the ring (nose along the circle), every piece fading with the halo.</summary>
    private static IEnumerable<GameObject> Bird(Transform ring, string name, Vector3 at, float yaw)
    {
        var bird = new GameObject(name);
        bird.transform.SetParent(ring, false);
        bird.transform.localPosition = at;
        bird.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        bird.transform.localScale = Vector3.one * 2.7f;
        var blue = EffectParts.Tinted("StunBird", new Color(0.3f, 0.65f, 1f, 1f));
        yield return Part(bird.transform, "Body", PrimitiveType.Sphere, Vector3.zero, new Vector3(0.13f, 0.11f, 0.15f), blue);
        yield return Part(bird.transform, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.05f, 0.07f), new Vector3(0.08f, 0.08f, 0.08f), blue);
        yield return Part(bird.transform, "Beak", PrimitiveType.Cube, new Vector3(0f, 0.045f, 0.12f), new Vector3(0.03f, 0.025f, 0.05f), EffectParts.Tinted("StunBeak", new Color(1f, 0.6f, 0.15f, 1f)));
        var wing = EffectParts.Tinted("StunWing", new Color(0.55f, 0.82f, 1f, 1f));
        yield return Part(bird.transform, "WingL", PrimitiveType.Sphere, new Vector3(-0.075f, 0.03f, 0f), new Vector3(0.1f, 0.02f, 0.07f), wing, new Vector3(0f, 0f, 25f));
        yield return Part(bird.transform, "WingR", PrimitiveType.Sphere, new Vector3(0.075f, 0.03f, 0f), new Vector3(0.1f, 0.02f, 0.07f), wing, new Vector3(0f, 0f, -25f));
        var eye = EffectParts.Tinted("StunEye", new Color(0.1f, 0.1f, 0.15f, 1f));
        yield return Part(bird.transform, "EyeL", PrimitiveType.Sphere, new Vector3(-0.03f, 0.065f, 0.1f), new Vector3(0.018f, 0.018f, 0.018f), eye);
        yield return Part(bird.transform, "EyeR", PrimitiveType.Sphere, new Vector3(0.03f, 0.065f, 0.1f), new Vector3(0.018f, 0.018f, 0.018f), eye);
    }

    private static GameObject Part(Transform parent, string name, PrimitiveType type, Vector3 at, Vector3 size, Material m, Vector3? euler = null)
    {
        var go = Primitives.Create(type, name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        if (euler is { } e) go.transform.localEulerAngles = e;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = m;
        return go;
    }
}

/*
 * Drives the stun halo from a broadcast flag. StartAgain is the hub: each message cancels the
 * running coroutines and tween, then either shows the halo and starts its stars spinning, or fades
 * it and lets DisableParticles hide it and return it to its holder. The holder is looked up once,
 * after the level is ready. Visibility is kept in two places, the root's active state and the
 * alpha of the pieces' materials, and both must be restored for a new showing.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// The ring of birds and stars round the mascot's head while stunned: shown under the body joint on "DisplayBirds"
/// true, faded out over 0.25 s on false, and put back under its holder, hidden, when the fade ends.
/// </summary>
public class PlayerStunParticles : Behaviour
{
    public float animationTime;
    public GameObject? particlesRoot;
    public GameObject[] stars = Array.Empty<GameObject>();
    public GameObject[] rings = Array.Empty<GameObject>();
    public GameObject? _currentVehicle;

    private Routine? _activeRoutine;

    /// <summary>
    /// Paired with the removal in OnDisable, so the halo answers messages only while enabled.
    /// </summary>
    protected override void OnEnable() => Messenger<bool>.AddListener("DisplayBirds", StartAgain);

    protected override void OnDisable() => Messenger<bool>.RemoveListener("DisplayBirds", StartAgain);

    protected override void Start() => StartCoroutine(FindHolder());

    private IEnumerator FindHolder()
    {
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        yield return Wait.Seconds(1f);
        // The named holder is preferred; the tagged object is only the fallback.
        _currentVehicle = GameObject.Find("StunParticlesHolder") ?? GameObject.FindWithTag("Ruzozor");
        if (_currentVehicle != null) PlaceUnder(_currentVehicle.transform, Vector3.zero, Quaternion.identity);
    }

    /// <summary>
    /// Sets position, rotation and scale afresh, so nothing carries over from the former parent
    /// when the halo moves between joint and holder.
    /// </summary>
    private void PlaceUnder(Transform parent, Vector3 localPosition, Quaternion localRotation)
    {
        transform.SetParent(parent, false);
        transform.localPosition = localPosition;
        transform.localRotation = localRotation;
        transform.localScale = Vector3.one;
    }

    public void StartAgain(bool on)
    {
        if (on) EnableParticles();
        StopAllCoroutines();
        // Stops a fade still in progress, which would otherwise keep lowering the alpha of a halo
        // just shown again.
        Tween.Stop(gameObject);
        _activeRoutine = null;
        if (on)
        {
            _activeRoutine = StartCoroutine(SetStunParticlesActive());
            return;
        }
        // Nothing is visible to fade, so the alpha goes straight to 0 without a tween.
        if (particlesRoot == null || !particlesRoot.activeSelf)
        {
            FadeOutCallBack(0f);
            return;
        }
        Tween.Value(gameObject, 1f, 0f, 0.25f, FadeOutCallBack).SetEase(Ease.OutExpo).OnComplete(DisableParticles);
    }

    public void EnableParticles()
    {
        var joint = VodudedAnimatorReference.Get()?.BodyJoint;
        // This offset and rotation must match JointOffset and JointEuler in StunBirdsLook, whose
        // root applies their inverse to keep the ring level over the head. With no joint, the halo
        // shows under its present parent.
        if (joint != null) PlaceUnder(joint, new Vector3(0.3f, -1.3f, 1.4f), Quaternion.Euler(-50f, 20f, -10f));
        if (particlesRoot != null) particlesRoot.SetActive(true);
    }

    public IEnumerator SetStunParticlesActive()
    {
        foreach (var go in stars.Concat(rings))
        {
            var r = go != null ? go.GetComponent<MeshRenderer>() : null;
            var mat = r?.sharedMaterial;
            if (r == null || mat == null) continue;
            var c = mat.GetColor("_TintColor");
            c.a = 1f;
            // The renderer takes the material the tracker returns, and later fades write to that
            // one.
            r.sharedMaterial = MaterialTracker.SetMaterialColour(gameObject, mat, c, "_TintColor");
        }
        if (particlesRoot != null) particlesRoot.SetActive(true);
        // A frame later: the dizzy stars clear their flag when they first start, which is on this showing.
        yield return null;
        SetDizzy(true);
    }

    /// <summary>The dizzy stars of the effect spin while the vehicle is stunned.</summary>
    private void SetDizzy(bool on)
    {
        if (particlesRoot == null) return;
        // Passing true includes inactive children, so the flag reaches stars that are hidden too.
        foreach (var dizzy in particlesRoot.GetComponentsInChildren<DizzyStarsLayout>(true)) dizzy.isActive = on;
    }

    /// <summary>
    /// Writes into the shared materials in place, so pieces using the same material fade together.
    /// Objects without a renderer or material are skipped.
    /// </summary>
    public void FadeOutCallBack(float newValue)
    {
        foreach (var go in stars.Concat(rings))
        {
            var mat = go != null ? go.GetComponent<MeshRenderer>()?.sharedMaterial : null;
            if (mat == null) continue;
            var c = mat.GetColor("_TintColor");
            c.a = newValue;
            mat.SetColor("_TintColor", c);
        }
    }

    public void DisableParticles()
    {
        SetDizzy(false);
        if (particlesRoot != null) particlesRoot.SetActive(false);
        // Leaves the joint only if a holder was found; otherwise the hidden halo stays where it
        // is.
        if (_currentVehicle != null) PlaceUnder(_currentVehicle.transform, Vector3.zero, Quaternion.identity);
    }

    /// <summary>
    /// The flag must suit the materials' shader, as it picks which colour property gets alpha 1;
    /// the red, green and blue values are kept.
    /// </summary>
    public void ResetObjectsAlpha(GameObject[] objects, bool isTintColor)
    {
        var property = isTintColor ? "_TintColor" : "_Color";
        foreach (var go in objects)
        {
            var mat = go != null ? go.GetComponent<MeshRenderer>()?.sharedMaterial : null;
            if (mat == null) continue;
            var c = mat.GetColor(property);
            c.a = 1f;
            mat.SetColor(property, c);
        }
    }
}

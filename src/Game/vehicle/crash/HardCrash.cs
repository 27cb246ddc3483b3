/*
 * Runs once from Start, which finds the vehicle by tag and takes its number, then leaves the rest
 * to SwitchVehicleMesh. The number minus one indexes both the dented meshes and the broken piece
 * templates. The burst and the pieces are detached from this object, so their references are kept
 * for DestroyParticles to remove them.
 */
using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The show of a hard crash, acting as soon as its object comes to life: a burst, the vehicle's hull swapped for
/// a dented one (for the rest of the level), the vehicle's broken pieces thrown outwards, and everything it made
/// cleared away after 2.5 s.
/// </summary>
public class HardCrash : Behaviour
{
    public Mesh?[] damagedMeshes = Array.Empty<Mesh?>();
    public GameObject? particles;
    public GameObject?[] brokenPiecesRootsTemplates = Array.Empty<GameObject?>();
    public GameObject? currentVehicle;
    public int currentVehicleID;
    public GameObject? currentVehicleMesh;
    public GameObject? _paricles;
    public GameObject? brokenPiecesGO;

    public const float ShowTime = 2.5f;
    public const float ExplosionForce = 300f;
    public const float ExplosionRadius = 5f;

    protected override void Start()
    {
        // The two tags mark different objects: this one carries the hull's mesh, the next one
        // gives the number.
        currentVehicleMesh = GameObject.FindWithTag("Vehicle");
        currentVehicle = GameObject.FindWithTag("Ruzozor");
        currentVehicleID = VehicleNumber.Of(currentVehicle);
        SwitchVehicleMesh();
    }

    /// <summary>An entry for the vehicle's number: numbers start at 1, and 0 (no number) has none.</summary>
    private static bool HasEntry(int id, int length) => id >= 1 && id - 1 < length;

    public void SwitchVehicleMesh()
    {
        if (particles != null)
        {
            _paricles = (GameObject)Instantiate(particles, transform.position, transform.rotation);
            // Parented briefly so the offset of 0.8 counts in this object's own axes; detaching
            // with the world pose kept then leaves the burst there.
            _paricles.transform.SetParent(transform, false);
            _paricles.transform.localPosition = new Vector3(0f, 0.8f, 0f);
            _paricles.name = "Hard_Entity";
            _paricles.transform.SetParent(null, true);
        }
        // The pieces depend on this test too: without a dented mesh entry or a tagged hull, none
        // are thrown.
        if (HasEntry(currentVehicleID, damagedMeshes.Length) && currentVehicleMesh != null)
        {
            var filter = currentVehicleMesh.GetComponent<MeshFilter>();
            if (filter != null) filter.sharedMesh = damagedMeshes[currentVehicleID - 1];
            ActivateBrokenPieces();
        }
        // Started whatever was shown, so this object is removed even when nothing else happened.
        StartCoroutine(DestroyParticles());
    }

    public void ActivateBrokenPieces()
    {
        // Checked separately because this array may be shorter than the mesh array; number 3 needs
        // at least three entries.
        if (!HasEntry(currentVehicleID, brokenPiecesRootsTemplates.Length)) return;
        var template = brokenPiecesRootsTemplates[currentVehicleID - 1];
        if (template == null) return;
        brokenPiecesGO = (GameObject)Instantiate(template, transform.position, transform.rotation);
        brokenPiecesGO.transform.SetParent(transform, false);
        brokenPiecesGO.transform.localPosition = Vector3.zero;
        brokenPiecesGO.transform.SetParent(null, true);
        brokenPiecesGO.name = "BrokenBonnetPieces";
        brokenPiecesGO.SetActive(true);
        var centre = brokenPiecesGO.transform.position;
        foreach (Transform child in brokenPiecesGO.transform)
        {
            var body = child.GetComponent<Rigidbody>();
            if (body == null) continue;
            // A kinematic body ignores forces, so this must precede the explosion, which fades
            // with distance and ends at 5 units.
            body.isKinematic = false;
            body.AddExplosionForce(ExplosionForce, centre, ExplosionRadius);
        }
    }

    public IEnumerator DestroyParticles()
    {
        yield return Wait.Seconds(ShowTime);
        if (brokenPiecesGO != null) Destroy(brokenPiecesGO);
        if (_paricles != null) Destroy(_paricles);
        Destroy(gameObject);
    }

    protected override void Update() { }
}

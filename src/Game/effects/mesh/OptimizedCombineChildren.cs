using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// When it starts, merges the visible meshes below its object into a few large meshes, one group per shader, each
/// group's textures packed into one atlas material, then removes its object with the sources. Groups whose atlas
/// cannot be built keep their source renderers, moved out under a holder of their own.
/// </summary>
public class OptimizedCombineChildren : Behaviour
{
    public TextureAtlasInfo textureAtlasProperties = new();

    private sealed class MeshInstance
    {
        public Mesh mesh = null!;
        public int subMeshIndex;
        public Matrix4x4 transform;
        public GameObject source = null!;
    }

    protected override void Start() => Combine();

    /// <summary>The root objects made by the last run, one per combined shader group, in group order.</summary>
    public List<GameObject> CombinedRoots { get; } = new();

    /// <summary>The holder of the renderers of groups that could not be combined, or null when every group combined.</summary>
    public GameObject? UncombinedHolder { get; private set; }

    public void Combine()
    {
        var filters = GetComponentsInChildren<MeshFilter>();
        var toLocal = transform.worldToLocalMatrix;
        var groups = new List<(string key, List<(Material mat, List<MeshInstance> list)> mats)>();
        foreach (var filter in filters)
        {
            var renderer = filter.GetComponent<MeshRenderer>();
            var mesh = filter.sharedMesh;
            if (renderer is null || !renderer.enabled || mesh is null) continue;
            var matrix = toLocal * filter.transform.localToWorldMatrix;
            var materials = renderer.sharedMaterials;
            for (var m = 0; m < materials.Length; m++)
            {
                var mat = materials[m];
                if (mat is null) continue;
                var instance = new MeshInstance { mesh = mesh, subMeshIndex = Math.Min(m, mesh.subMeshCount - 1), transform = matrix, source = filter.gameObject };
                var key = mat.shader.ToString();
                var group = groups.FirstOrDefault(g => g.key == key);
                if (group.mats is null)
                {
                    group = (key, new List<(Material, List<MeshInstance>)>());
                    groups.Add(group);
                }
                var entry = group.mats.FirstOrDefault(e => e.mat == mat);
                if (entry.list is null)
                {
                    entry = (mat, new List<MeshInstance>());
                    group.mats.Add(entry);
                }
                entry.list.Add(instance);
            }
        }

        CombinedRoots.Clear();
        var kept = new List<GameObject>();
        foreach (var (key, mats) in groups)
        {
            var materialArray = mats.Select(e => e.mat).ToArray();
            var atlasMaterial = TextureAtlasCombiner.CreateAtlasMaterial(materialArray, textureAtlasProperties, out var positions);
            if (positions is null || atlasMaterial is null)
            {
                foreach (var (_, list) in mats)
                    foreach (var inst in list)
                        if (inst.source != gameObject && !kept.Contains(inst.source)) kept.Add(inst.source);
                continue;
            }
            var combine = new List<CombineInstance>();
            foreach (var (mat, list) in mats)
            {
                var mainName = mat.mainTexture?.name;
                var position = positions.FirstOrDefault(p => p.textures.Count > 0 && mainName is not null && p.textures[0].name == mainName)
                    ?? positions[Array.IndexOf(materialArray, mat)];
                var r = position.position;
                foreach (var inst in list)
                {
                    // Remapped on a copy, once per sub-mesh: the source mesh may be shared by other children or other
                    // sub-meshes, and rewriting it in place would move their coordinates again.
                    var copy = new Mesh(inst.mesh) { name = inst.mesh.name + " Atlas" };
                    copy.uv = Remap(copy.uv, r);
                    if (copy.uv2.Length > 0) copy.uv2 = Remap(copy.uv2, r);
                    combine.Add(new CombineInstance(copy, inst.subMeshIndex, inst.transform));
                }
            }
            var meshes = MeshCombiner.Combine(combine);
            var root = new GameObject("Combined " + name + " " + key + " Mesh Parent");
            root.transform.position = transform.position;
            root.transform.rotation = transform.rotation;
            CombinedRoots.Add(root);
            foreach (var mesh in meshes)
            {
                var child = new GameObject("Combined " + name + " Mesh") { tag = gameObject.tag, layer = gameObject.layer };
                child.transform.SetParent(root.transform, false);
                child.transform.localScale = Vector3.one;
                child.transform.localRotation = Quaternion.identity;
                child.transform.localPosition = Vector3.zero;
                child.AddComponent<MeshFilter>().sharedMesh = mesh;
                child.AddComponent<MeshRenderer>().sharedMaterial = atlasMaterial;
            }
        }

        if (kept.Count > 0)
        {
            UncombinedHolder = new GameObject("Uncombined " + name);
            foreach (var go in kept) go.transform.SetParent(UncombinedHolder.transform, true);
            // Children of a kept object that were combined elsewhere go back to be removed, or they would show twice.
            foreach (var go in kept)
                foreach (var child in go.transform.Cast<Transform>().ToArray())
                    if (!kept.Contains(child.gameObject)) child.SetParent(transform, true);
        }
        Destroy(gameObject);
    }

    private static Vector2[] Remap(Vector2[] uvs, Rect r)
    {
        var result = new Vector2[uvs.Length];
        for (var i = 0; i < uvs.Length; i++) result[i] = new Vector2(r.x + uvs[i].x * r.width, r.y + uvs[i].y * r.height);
        return result;
    }
}

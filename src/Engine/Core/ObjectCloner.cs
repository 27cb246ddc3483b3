/*
 * Duplicates a GameObject with its components and children in two passes. CloneTree first builds
 * the whole hierarchy and records each original and its copy in a map; Clone then walks that map,
 * copying serialized fields and running the ICloneAware hooks. The order matters, because a field
 * can refer to an object anywhere in the tree and its copy must exist before the reference is
 * redirected.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies an object tree the way Instantiate promises: public and [SerializeField] fields are copied,
/// references to objects inside the copied tree point at their copies, everything else keeps what the
/// component's constructor gave it. The copy is built outside every scene and wakes only when adopted.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Cloning hook for engine components whose state is not plain fields (meshes, materials).</summary>
    internal interface ICloneAware
    {
        /// <summary>
        /// Runs once this component's own fields are copied; other components in the tree may not
        /// have theirs yet.
        /// </summary>
        void AfterClone(Component original, Func<EngineObject, EngineObject> remap);
    }

    public static GameObject Clone(GameObject source, out Dictionary<EngineObject, EngineObject> map)
    {
        // Keys match by identity, whatever equality the objects define.
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(source, null, map);
        // A local function cannot capture an out parameter, hence this second variable.
        var m = map;
        // An object outside the tree is not in the map and comes back unchanged, so the copy
        // shares it with the source.
        EngineObject Remap(EngineObject o) => m.TryGetValue(o, out var c) ? c : o;
        foreach (var (orig, cl) in map)
        {
            if (orig is not Component oc || cl is not Component cc) continue;
            // Transforms already got their values and parent links in CloneTree.
            if (orig is not Transform) CopyFields(oc, cc, Remap);
            if (cc is ICloneAware aware) aware.AfterClone(oc, Remap);
        }
        return copy;
    }

    private static GameObject CloneTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var go = GameObject.CreateAsset(src.name);
        go.tag = src.tag;
        go.layer = src.layer;
        go.isStatic = src.isStatic;
        go.SetActiveSilently(src.activeSelf);
        map[src] = go;
        // Mapped by hand, since the component loop below skips transforms; without it, references
        // to a transform would still point into the source.
        map[src.transform] = go.transform;
        var t = go.transform;
        t.localPosition = src.transform.localPosition;
        t.localRotation = src.transform.localRotation;
        t.localScale = src.transform.localScale;
        if (parent is not null)
        {
            parent.children.Add(t);
            SetParentField(t, parent);
        }
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = ComponentFactory.Create(c.GetType());
            cc.gameObjectRef = go;
            if (c is Behaviour b && cc is Behaviour cb) cb.SetEnabledSilently(b.enabled);
            go.components.Add(cc);
            go.ComponentsChanged();
            map[c] = cc;
        }
        foreach (var child in src.transform.children)
            CloneTree(child.gameObject, t, map);
        return go;
    }

    /// <summary>
    /// Found by name through reflection: if Transform's _parent field is renamed, this is null and
    /// cloning any object with children throws.
    /// </summary>
    private static readonly FieldInfo ParentField =
        typeof(Transform).GetField("_parent", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void SetParentField(Transform t, Transform parent) => ParentField.SetValue(t, parent);

    internal static FieldInfo[] SerializedFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Climbs one class at a time because reflection on a derived type does not return the
        // private fields of its bases; the engine's own base classes end the climb.
        for (var x = t; x is not null && x != typeof(Behaviour) && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedFieldAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static void CopyFields(Component from, Component to, Func<EngineObject, EngineObject> remap)
    {
        foreach (var f in SerializedFields(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), remap));
    }

    /// <summary>
    /// Arrays and lists are rebuilt element by element, so a list holding a child and an outside
    /// object becomes a new list of the child's copy and that same outside object. Other reference
    /// types fall to the default case and stay shared between source and copy.
    /// </summary>
    private static object? CopyValue(object? v, Func<EngineObject, EngineObject> remap)
    {
        switch (v)
        {
            case null:
                return null;
            case EngineObject eo:
                return remap(eo);
            case string:
                return v;
            case Array arr:
            {
                var et = arr.GetType().GetElementType()!;
                var copy = Array.CreateInstance(et, arr.Length);
                for (var i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), remap), i);
                return copy;
            }
            // Matches List<> itself only; a class derived from it is passed on by reference.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, remap));
                return copy;
            }
            default:
                return v;
        }
    }
}

namespace Engine.UI;

/// <summary>
/// What the walks over the trees keep per object: its interface components alone (so a walk tests a handful of
/// components, not every renderer and script an object holds), and whether anything below it holds any, so a walk
/// passes by the parts of a scene that hold no interface at all.
/// </summary>
public sealed partial class UISystem
{
    internal sealed class ObjectParts
    {
        public int Version = -1;
        /// <summary>The object's roots, rectangles (panels and widgets) and hit areas, in component order.</summary>
        public readonly List<Component> Items = new(2);
        // Whether the object or anything below it holds an interface component, as the walk found it while every
        // registration, parent and component stood as the stamps say.
        public bool SubtreeHolds = true;
        public int StructureStamp = -1, HierarchyStamp = -1, ComponentsStamp = -1;
    }

    internal static ObjectParts PartsOf(GameObject go)
    {
        if (go.interfaceParts is ObjectParts p && p.Version == go.componentsVersion) return p;
        p = go.interfaceParts as ObjectParts ?? new ObjectParts();
        p.Version = go.componentsVersion;
        p.Items.Clear();
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is UIRect or UIHitArea or UIRoot) p.Items.Add(comps[i]);
        go.interfaceParts = p;
        return p;
    }

    /// <summary>True when the walk found nothing of the interface in the subtree and nothing has come or moved since.</summary>
    private bool HoldsNothing(Transform t) =>
        t.gameObject.interfaceParts is ObjectParts { SubtreeHolds: false } p
        && p.StructureStamp == _structureStamp && p.HierarchyStamp == Transform.HierarchyStamp
        && p.ComponentsStamp == GameObject.ComponentsStamp;

    /// <summary>Notes what a walk found below an object, as of the stamps read when the walk began.</summary>
    private void Found(ObjectParts p, bool holds, in PassStamps at)
    {
        p.SubtreeHolds = holds;
        p.StructureStamp = at.Structure;
        p.HierarchyStamp = at.Hierarchy;
        p.ComponentsStamp = at.Components;
    }

    private readonly struct PassStamps
    {
        public readonly int Structure, Hierarchy, Components;

        public PassStamps(int structure)
        {
            Structure = structure;
            Hierarchy = Transform.HierarchyStamp;
            Components = GameObject.ComponentsStamp;
        }
    }
}

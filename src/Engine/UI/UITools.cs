namespace Engine.UI;

/// <summary>Small helpers the game's interface code uses all over: recursive activation, adding children, hit areas.</summary>
public static class UITools
{
    /// <summary>
    /// Activates an object together with every object below it (switching on re-activates children that were
    /// off); deactivating switches off only the object itself.
    /// </summary>
    public static void SetActive(GameObject? go, bool state)
    {
        if (go is null || go.IsDestroyed) return;
        if (!state)
        {
            go.SetActive(false);
            return;
        }
        ActivateTree(go.transform);
    }

    private static void ActivateTree(Transform t)
    {
        // Children first, so the object wakes with its whole subtree on.
        foreach (var c in t.children.ToArray()) ActivateTree(c);
        t.gameObject.SetActive(true);
    }

    /// <summary>Activates or deactivates only the children.</summary>
    public static void SetActiveChildren(GameObject? go, bool state)
    {
        if (go is null) return;
        foreach (var c in go.transform.children.ToArray())
            if (state) ActivateTree(c);
            else c.gameObject.SetActive(false);
    }

    public static bool GetActive(GameObject? go) => go is not null && !go.IsDestroyed && go.activeInHierarchy;

    public static bool GetActive(Behaviour? b) => b is not null && !b.IsDestroyed && b.isActiveAndEnabled;

    /// <summary>A new empty child: parented, local pose reset, on the parent's layer.</summary>
    public static GameObject AddChild(GameObject parent, string name = "GameObject")
    {
        var go = new GameObject(name);
        go.layer = parent.layer;
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = Vector3.zero;
        go.transform.localRotation = Quaternion.identity;
        go.transform.localScale = Vector3.one;
        return go;
    }

    /// <summary>A copy of a template as a child: parented, local pose reset, on the parent's layer.</summary>
    public static GameObject AddChild(GameObject parent, GameObject prefab)
    {
        var go = EngineObject.Instantiate(prefab, parent.transform);
        go.name = prefab.name;
        SetLayer(go, parent.layer);
        var t = go.transform;
        t.localPosition = Vector3.zero;
        t.localRotation = Quaternion.identity;
        t.localScale = Vector3.one;
        return go;
    }

    public static T AddChild<T>(GameObject parent) where T : Component
    {
        var go = AddChild(parent, typeof(T).Name);
        return go.AddComponent<T>();
    }

    /// <summary>A widget on a new child, drawn above everything already in the parent's panel.</summary>
    public static T AddWidget<T>(GameObject parent, int? depth = null) where T : UIWidget
    {
        var w = AddChild<T>(parent);
        w.depth = depth ?? CalculateNextDepth(parent);
        return w;
    }

    /// <summary>One more than the highest widget depth under the object's panel.</summary>
    public static int CalculateNextDepth(GameObject go)
    {
        var root = UIPanel.Find(go.transform)?.gameObject ?? go;
        var depth = -1;
        foreach (var w in root.GetComponentsInChildren<UIWidget>(true)) depth = Math.Max(depth, w.depth);
        return depth + 1;
    }

    public static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (var c in go.transform.children) SetLayer(c.gameObject, layer);
    }

    public static T? FindInParents<T>(GameObject? go) where T : class => go?.GetComponentInParent<T>();

    public static T? FindInParents<T>(Transform? t) where T : class => t?.gameObject.GetComponentInParent<T>();

    /// <summary>Adds a hit area fitted to the object's widget (or its children's bounds), or refits the existing one.</summary>
    public static UIHitArea AddWidgetCollider(GameObject go) => UIHitArea.AddTo(go);

    public static void UpdateWidgetCollider(GameObject? go)
    {
        if (go is null) return;
        var area = go.GetComponent<UIHitArea>();
        if (area is null) return;
        UIHitArea.AddTo(go);
    }

    /// <summary>Marks every widget on and below the object changed (they fill again).</summary>
    public static void MarkParentAsChanged(GameObject go)
    {
        foreach (var w in go.GetComponentsInChildren<UIWidget>()) w.MarkAsChanged();
    }

    /// <summary>Deferred destroy that first takes the object out of its parent, so layouts in this frame no longer see it.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!EngineObject.IsAlive(obj)) return;
        if (obj is GameObject go)
        {
            go.transform.SetParent(null, false);
            go.SetActive(false);
        }
        EngineObject.Destroy(obj);
    }

    /// <summary>The screen point (pixels, y up) of a widget's centre or hit area.</summary>
    public static Vector2? ScreenPointOf(GameObject go) => UISystem.Current.ScreenPointOf(go);
}

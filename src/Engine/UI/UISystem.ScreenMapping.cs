using Engine.Rendering;

namespace Engine.UI;

/// <summary>How interface points reach the screen and back, for the passes and for scripts and game code.</summary>
public sealed partial class UISystem
{
    // ---- screen mapping ----

    /// <summary>How a tree's local points reach the screen: through its root, or 1:1 pixels from the screen centre.</summary>
    internal readonly struct ScreenMap
    {
        public readonly Matrix4x4 WorldToRoot;
        public readonly float Scale;
        public readonly Vector2 Centre;
        public readonly UIRoot? Root;

        public ScreenMap(UIRoot? root, Host host)
        {
            Root = root;
            Centre = new Vector2(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.5f);
            if (root is null)
            {
                WorldToRoot = Matrix4x4.identity;
                Scale = 1f;
            }
            else
            {
                WorldToRoot = root.WorldToRoot;
                Scale = root.screenScale;
            }
        }

        public Vector2 ToScreen(in Matrix4x4 localToRoot, Vector3 local)
        {
            var p = localToRoot.MultiplyPoint3x4(local);
            return new Vector2(Centre.x + p.x * Scale, Centre.y + p.y * Scale);
        }

        public Vector2 WorldToScreen(Vector3 world)
        {
            var p = WorldToRoot.MultiplyPoint3x4(world);
            return new Vector2(Centre.x + p.x * Scale, Centre.y + p.y * Scale);
        }

        /// <summary>The world point in the root's plane (z = 0 of the root) under a screen point.</summary>
        public Vector3 ScreenToWorld(Vector2 screen)
        {
            var local = new Vector3((screen.x - Centre.x) / Scale, (screen.y - Centre.y) / Scale, 0f);
            return Root is null ? local : Root.transform.TransformPoint(local);
        }
    }

    internal ScreenMap MapFor(Transform t)
    {
        UIRoot? root = null;
        for (var x = t; x is not null; x = x.parent)
        {
            var r = x.gameObject.GetComponent<UIRoot>();
            if (r is not null && r.enabled) { root = r; break; }
        }
        return new ScreenMap(root, _host);
    }

    /// <summary>Screen pixels (y up) of a point in a transform's local space.</summary>
    public Vector2 LocalToScreen(Transform t, Vector3 local)
    {
        var map = MapFor(t);
        return map.WorldToScreen(t.TransformPoint(local));
    }

    public Vector2 WorldToScreen(Transform context, Vector3 world) => MapFor(context).WorldToScreen(world);

    /// <summary>The point of a transform's local plane (z = 0) under a screen point.</summary>
    public Vector3 ScreenToLocal(Transform t, Vector2 screen)
    {
        var world = MapFor(t).ScreenToWorld(screen);
        var local = t.InverseTransformPoint(world);
        return new Vector3(local.x, local.y, 0f);
    }

    public Vector3 ScreenToWorld(Transform context, Vector2 screen) => MapFor(context).ScreenToWorld(screen);

    /// <summary>The screen point of a widget's centre (scripts tap objects by name through this).</summary>
    public Vector2? ScreenPointOf(GameObject go)
    {
        if (!EngineObject.IsAlive(go)) return null;
        var w = go.GetComponent<UIWidget>();
        if (w is not null)
        {
            var r = w.localRect;
            return LocalToScreen(go.transform, new Vector3((r.x + r.z) * 0.5f, (r.y + r.w) * 0.5f, 0f));
        }
        var a = go.GetComponent<UIHitArea>();
        if (a is not null) return LocalToScreen(go.transform, a.center);
        if (go.GetComponentInParent<UIRoot>() is null) return null;
        return LocalToScreen(go.transform, Vector3.zero);
    }

    /// <summary>
    /// A texture the draw list can show: 2-D textures as they are; a render texture through a copy of its
    /// last picture, made at most once a frame (the draw list takes 2-D textures only).
    /// </summary>
    internal static Texture2D? DrawableTexture(Texture? t)
    {
        switch (t)
        {
            case null:
                return null;
            case Texture2D t2:
                return t2.IsDestroyed ? null : t2;
            case RenderTexture rt when !rt.IsDestroyed:
            {
                var ui = Current;
                var frame = Time.frameCount;
                if (ui._rtCopies.TryGetValue(rt, out var c) && c.frame == frame) return c.tex;
                var pipeline = ui._host.FindService<RenderPipeline>();
                if (pipeline is null) return null;
                var img = pipeline.ReadPixels(rt, new PixelRect(0, 0, rt.width, rt.height));
                var tex = c.tex ?? new Texture2D(img);
                if (c.tex is not null) tex.CopyFrom(img);
                ui._rtCopies[rt] = (tex, frame);
                return tex;
            }
            default:
                return null;
        }
    }
}

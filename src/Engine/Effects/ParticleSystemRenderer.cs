using Engine.Rendering;

namespace Engine.Effects;

public enum ParticleSystemRenderMode
{
    /// <summary>Quads facing the camera.</summary>
    Billboard = 0,
    /// <summary>Quads along the particle's velocity, turned toward the camera.</summary>
    Stretch = 1,
    /// <summary>Quads lying flat, facing up.</summary>
    HorizontalBillboard = 2,
    /// <summary>Quads facing the camera but kept upright.</summary>
    VerticalBillboard = 3,
    None = 5,
}

/// <summary>
/// Draws its object's <see cref="ParticleSystem"/>: one quad per live particle, sized and coloured by the
/// particle, built for each camera that draws it (the quads face that camera) into one dynamic mesh in
/// world space. The material's "_TintColor" (and "_Color") tint every particle.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    public ParticleSystemRenderMode renderMode = ParticleSystemRenderMode.Billboard;
    /// <summary>Stretched particles: length in sizes, plus this share of their speed.</summary>
    public float lengthScale = 2f;
    public float velocityScale;

    private readonly Mesh _mesh = new() { name = "Particles" };
    private readonly MeshBuilder _builder = new();
    private ParticleSystem? _system;

    private ParticleSystem? System
    {
        get
        {
            if (_system is null || _system.IsDestroyed) _system = GetComponent<ParticleSystem>();
            return _system;
        }
    }

    /// <summary>The mesh last built (for tools and tests).</summary>
    public Mesh mesh => _mesh;

    public override Bounds localBounds
    {
        get
        {
            var ps = System;
            if (ps is null || ps.particleCount == 0) return default;
            var world = ps.main.simulationSpace == ParticleSystemSimulationSpace.World;
            var toLocal = world ? transform.worldToLocalMatrix : Matrix4x4.identity;
            var first = true;
            var b = new Bounds();
            foreach (var p in ps.Live)
            {
                var at = world ? toLocal.MultiplyPoint3x4(p.position) : p.position;
                var s = p.GetCurrentSize(ps);
                var pb = new Bounds(at, new Vector3(s, s, s));
                if (first) { b = pb; first = false; }
                else b.Encapsulate(pb);
            }
            return b;
        }
    }

    public override void CollectDraws(Camera camera, List<MeshDraw> into)
    {
        var ps = System;
        if (ps is null || ps.particleCount == 0 || renderMode == ParticleSystemRenderMode.None) return;
        var material = MaterialFor(0);
        if (material is null || material.IsDestroyed) return;
        Build(ps, camera);
        if (_builder.vertexCount == 0) return;
        into.Add(new MeshDraw
        {
            Mesh = _mesh,
            SubMesh = 0,
            LocalToWorld = Matrix4x4.identity,
            Material = material,
            SortingOrder = sortingOrder,
            SortPoint = transform.position,
        });
    }

    /// <summary>Builds the quads for a camera into <see cref="mesh"/>.</summary>
    public void Build(ParticleSystem ps, Camera camera)
    {
        _builder.Clear();
        var toWorld = ps.main.simulationSpace == ParticleSystemSimulationSpace.World ? Matrix4x4.identity : ps.transform.localToWorldMatrix;
        var ct = camera.transform;
        var camRight = ct.right;
        var camUp = ct.up;
        var camForward = ct.forward;
        foreach (var p in ps.Live)
        {
            var centre = toWorld.MultiplyPoint3x4(p.position);
            var half = p.GetCurrentSize(ps) * 0.5f;
            if (half <= 0f) continue;
            Color color = p.GetCurrentColor(ps);
            Vector3 right, up;
            switch (renderMode)
            {
                case ParticleSystemRenderMode.HorizontalBillboard:
                    right = Vector3.right;
                    up = Vector3.forward;
                    break;
                case ParticleSystemRenderMode.VerticalBillboard:
                    up = Vector3.up;
                    right = Vector3.Cross(up, camForward).normalized;
                    if (right == Vector3.zero) right = camRight;
                    break;
                case ParticleSystemRenderMode.Stretch:
                {
                    var v = toWorld.MultiplyVector(p.velocity);
                    var along = v.sqrMagnitude > 1e-10f ? v.normalized : camUp;
                    up = along;
                    right = Vector3.Cross(along, camForward).normalized;
                    if (right == Vector3.zero) right = camRight;
                    var length = half * lengthScale + v.magnitude * velocityScale * 0.5f;
                    AddQuad(centre, right * half, up * length, color);
                    continue;
                }
                default:
                    right = camRight;
                    up = camUp;
                    break;
            }
            if (p.rotation != 0f)
            {
                var spin = Quaternion.AngleAxis(p.rotation, renderMode == ParticleSystemRenderMode.HorizontalBillboard ? Vector3.up : camForward);
                right = spin * right;
                up = spin * up;
            }
            AddQuad(centre, right * half, up * half, color);
        }
        _builder.ApplyTo(_mesh);
    }

    // Corners run bottom-left, top-left, top-right, bottom-right: clockwise seen from in front of the quad.
    private void AddQuad(Vector3 c, Vector3 r, Vector3 u, Color color) =>
        _builder.AddQuad(c - r - u, c - r + u, c + r + u, c + r - u, color);
}

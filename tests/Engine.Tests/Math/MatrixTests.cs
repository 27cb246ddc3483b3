/*
 * Checks Matrix4x4 as the link between object, world, camera and clip space. Poses are built with
 * TRS from a position, a Quaternion and a scale, then applied to points, inverted or taken apart
 * again. The projection tests send known frustum or box corners through Perspective and Ortho and
 * expect the cube from -1 to 1 on each axis. The last test chains both halves: an inverted camera
 * pose serves as the view matrix and is multiplied by a projection.
 */
namespace Engine.Tests.Maths;

public class MatrixTests
{
    [Fact]
    public void TRS_ScalesThenRotatesThenTranslates()
    {
        var m = Matrix4x4.TRS(new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 0), new Vector3(2, 2, 2));
        // forward scaled to (0, 0, 2), yawed onto (2, 0, 0), moved by (1, 2, 3).
        MathAssert.Near(new Vector3(3, 2, 3), m.MultiplyPoint3x4(Vector3.forward));
        // MultiplyPoint also divides by w, which stays 1 for a TRS matrix, so both point methods
        // must agree here.
        MathAssert.Near(new Vector3(3, 2, 3), m.MultiplyPoint(Vector3.forward));
        // Directions take rotation and scale but no translation, hence (2, 0, 0) without the (1,
        // 2, 3) offset.
        MathAssert.Near(new Vector3(2, 0, 0), m.MultiplyVector(Vector3.forward));
        // The indexer takes row, then column, and the translation sits in column 3. Swapping the
        // indices would read the bottom row, which is 0 here.
        Assert.Equal(1f, m[0, 3]);
        Assert.Equal(m.m13, m[1, 3]);
        MathAssert.Near(Matrix4x4.Translate(new Vector3(1, 2, 3)) * Matrix4x4.Rotate(Quaternion.Euler(0, 90, 0)) * Matrix4x4.Scale(new Vector3(2, 2, 2)), m);
    }

    /// <summary>
    /// Each row is position, Euler angles and scale. The last one has a negative x scale, so its
    /// determinant is negative and the inverse must cope with mirroring as well as with a large
    /// offset.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> TrsCases => new()
    {
        { Vector3.zero, Vector3.zero, Vector3.one },
        { new Vector3(5, -3, 8), new Vector3(30, 45, 60), Vector3.one },
        { new Vector3(-1, 0.5f, 2), new Vector3(-80, 200, 10), new Vector3(2, 0.5f, 3) },
        { new Vector3(100, 200, -300), new Vector3(0, 0, 90), new Vector3(-1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(TrsCases))]
    public void Inverse_OfTRS_RoundTripsPointsAndGivesIdentity(Vector3 pos, Vector3 euler, Vector3 scale)
    {
        var m = Matrix4x4.TRS(pos, Quaternion.Euler(euler), scale);
        var inv = m.inverse;
        // Both orders are checked, since each must cancel to the identity.
        MathAssert.Near(Matrix4x4.identity, m * inv, 1e-4f);
        MathAssert.Near(Matrix4x4.identity, inv * m, 1e-4f);
        var p = new Vector3(0.7f, -4f, 2.5f);
        MathAssert.Near(p, inv.MultiplyPoint3x4(m.MultiplyPoint3x4(p)), 1e-3f);
    }

    /// <summary>
    /// A projection's bottom row is not (0, 0, 0, 1), so an inverse that assumes an affine matrix
    /// would fail here while still passing the TRS cases.
    /// </summary>
    [Fact]
    public void Inverse_OfAProjectionIsGeneral()
    {
        var p = Matrix4x4.Perspective(60f, 1.5f, 0.3f, 500f);
        MathAssert.Near(Matrix4x4.identity, p * p.inverse, 1e-3f);
    }

    /// <summary>
    /// Flattening y makes the determinant 0. The result is the zero matrix, not an exception or NaN
    /// entries, so callers have to test for it themselves.
    /// </summary>
    [Fact]
    public void Inverse_OfASingularMatrixIsZero()
        => Assert.Equal(Matrix4x4.zero, Matrix4x4.Scale(new Vector3(1, 0, 1)).inverse);

    [Fact]
    public void Determinant_TransposeAndColumns()
    {
        Assert.Equal(24f, Matrix4x4.Scale(new Vector3(2, 3, 4)).determinant, 4);
        var m = Matrix4x4.TRS(new Vector3(1, 2, 3), Quaternion.Euler(10, 20, 30), Vector3.one);
        Assert.Equal(new Vector4(1, 2, 3, 1), m.GetColumn(3));
        // Row 1 of the transpose must hold the same four numbers as column 1 of the source.
        Assert.Equal(m.GetColumn(1), m.transpose.GetRow(1));
        m.SetColumn(3, new Vector4(7, 8, 9, 1));
        Assert.Equal(new Vector3(7, 8, 9), m.GetPosition());
    }

    [Fact]
    public void RotationAndLossyScale_ComeBackOutOfTRS()
    {
        var q = Quaternion.Euler(10, 20, 30);
        var m = Matrix4x4.TRS(new Vector3(4, 5, 6), q, new Vector3(2, 3, 4));
        MathAssert.SameRotation(q, m.rotation);
        // The three scales differ so that a mix-up of axes would show; all are positive, so
        // nothing is fixed here about recovering the sign of a mirrored scale.
        MathAssert.Near(new Vector3(2, 3, 4), m.lossyScale);
    }

    // fov 90 and aspect 2: at depth z the frustum spans y in [-z, z] and x in [-2z, 2z].
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 100f, 0f, 0f, 1f)]
    [InlineData(20f, 0f, 10f, 1f, 0f, float.NaN)]
    [InlineData(-20f, 0f, 10f, -1f, 0f, float.NaN)]
    [InlineData(0f, 10f, 10f, 0f, 1f, float.NaN)]
    [InlineData(0f, -10f, 10f, 0f, -1f, float.NaN)]
    [InlineData(2f, 1f, 1f, 1f, 1f, -1f)]
    [InlineData(-200f, -100f, 100f, -1f, -1f, 1f)]
    public void Perspective_MapsTheFrustumOntoTheUnitCube(float x, float y, float z, float nx, float ny, float nz)
    {
        var p = Matrix4x4.Perspective(90f, 2f, 1f, 100f);
        var ndc = p.MultiplyPoint(new Vector3(x, y, z));
        MathAssert.Near(nx, ndc.x, 1e-4f);
        MathAssert.Near(ny, ndc.y, 1e-4f);
        // NaN in the table means that the exact depth is not stated, just that it is in range.
        // Depth is not linear: at z = 10 it is 101/99 - 200/990, about 0.818, not near the middle.
        if (!float.IsNaN(nz)) MathAssert.Near(nz, ndc.z, 1e-4f);
        else Assert.InRange(ndc.z, -1f, 1f);
    }

    [Fact]
    public void Perspective_PutsPointsBehindTheCameraAtNegativeW()
    {
        var p = Matrix4x4.Perspective(60f, 1f, 0.3f, 100f);
        // The sign of w has to be read before the divide; dividing by a negative w would mirror
        // the point and hide that it was behind the camera.
        Assert.True((p * new Vector4(0, 0, -5, 1)).w < 0f);
        Assert.True((p * new Vector4(0, 0, 5, 1)).w > 0f);
        // fov 60: the top edge at depth z is z·tan 30°.
        MathAssert.Near(1f, p.MultiplyPoint(new Vector3(0, 10f * MathF.Tan(MathF.PI / 6f), 10f)).y, 1e-4f);
    }

    /// <summary>
    /// Near and far may be zero-crossing or both negative, since an orthographic box has no eye
    /// point to divide by.
    /// </summary>
    [Theory]
    [InlineData(-4f, 4f, -3f, 3f, -10f, 10f)]
    [InlineData(0f, 8f, 0f, 6f, 0.3f, 1000f)]
    [InlineData(-5f, 5f, -5f, 5f, -100f, -1f)]
    public void Ortho_MapsTheBoxOntoTheUnitCube(float l, float r, float b, float t, float n, float f)
    {
        var m = Matrix4x4.Ortho(l, r, b, t, n, f);
        MathAssert.Near(new Vector3(-1, -1, -1), m.MultiplyPoint(new Vector3(l, b, n)));
        MathAssert.Near(new Vector3(1, 1, 1), m.MultiplyPoint(new Vector3(r, t, f)));
        MathAssert.Near(Vector3.zero, m.MultiplyPoint(new Vector3((l + r) / 2, (b + t) / 2, (n + f) / 2)));
        // A mixed corner, differing from the first in x alone, shows that x does not leak into the
        // other axes.
        MathAssert.Near(new Vector3(1, -1, -1), m.MultiplyPoint(new Vector3(r, b, n)));
    }

    [Fact]
    public void CameraView_IsTheInverseOfTheCameraPose()
    {
        // Camera at x = 10 looking back along -X, toward the origin; its right is world +Z.
        var view = Matrix4x4.TRS(new Vector3(10, 0, 0), Quaternion.LookRotation(Vector3.left), Vector3.one).inverse;
        // The origin is 10 units ahead of the camera, so it lands on +Z in view space; unit scale
        // in the pose keeps distances unchanged.
        MathAssert.Near(new Vector3(0, 0, 10), view.MultiplyPoint3x4(Vector3.zero));
        MathAssert.Near(new Vector3(1, 0, 0), view.MultiplyPoint3x4(new Vector3(10, 0, 1)));
        MathAssert.Near(new Vector3(0, 2, 5), view.MultiplyPoint3x4(new Vector3(5, 2, 0)));

        // The view is on the right, so it applies first. The origin then has depth 10, between the
        // near plane at 1 and the far plane at 20.
        var clip = Matrix4x4.Perspective(60f, 1f, 1f, 20f) * view;
        Assert.InRange(clip.MultiplyPoint(Vector3.zero).z, -1f, 1f);
    }
}

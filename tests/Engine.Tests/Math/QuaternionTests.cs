/*
 * Fixes the rotation conventions of Quaternion: left-handed turns, Euler angles in degrees applied
 * as roll, pitch, then yaw, and products that apply the right-hand factor first. Tests usually
 * rotate a known vector and check where it lands, or compare two rotations through
 * MathAssert.SameRotation, because the components q and -q stand for one rotation and angle
 * triples are not unique. The Euler tests come first, and later tests lean on Quaternion.Euler to
 * build their inputs and expectations. A change of Euler order would therefore show up in many
 * places at once.
 */
namespace Engine.Tests.Maths;

public class QuaternionTests
{
    /// <summary>
    /// Sine and cosine of 45°, about 0.7071: the component of a unit vector that lies halfway
    /// between two axes.
    /// </summary>
    private static readonly float Half = MathF.Sqrt(0.5f);

    // Each row: Euler angles, a vector, where it must land. The single-axis rows fix the left-handed senses;
    // the mixed rows fix the order Z, then X, then Y (applying them in any other order lands elsewhere).
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        { new Vector3(0, 90, 0), Vector3.forward, Vector3.right },
        { new Vector3(0, 90, 0), Vector3.right, Vector3.back },
        { new Vector3(0, -90, 0), Vector3.forward, Vector3.left },
        { new Vector3(0, 180, 0), Vector3.forward, Vector3.back },
        { new Vector3(90, 0, 0), Vector3.forward, Vector3.down },
        { new Vector3(90, 0, 0), Vector3.up, Vector3.forward },
        { new Vector3(0, 0, 90), Vector3.right, Vector3.up },
        { new Vector3(0, 0, 90), Vector3.up, Vector3.left },
        { new Vector3(90, 90, 0), Vector3.forward, Vector3.down },
        { new Vector3(90, 0, 90), Vector3.right, Vector3.forward },
        { new Vector3(0, 90, 90), Vector3.right, Vector3.up },
        { new Vector3(90, 90, 90), Vector3.right, Vector3.right },
        { new Vector3(0, 45, 0), Vector3.forward, new Vector3(Half, 0, Half) },
    };

    /// <summary>
    /// The row (90, 90, 90) shows the order at work: roll takes right to up, pitch takes up to
    /// forward, and yaw takes forward back to right.
    /// </summary>
    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_RotatesByTheWorldConventions(Vector3 euler, Vector3 v, Vector3 expected)
        => MathAssert.Near(expected, Quaternion.Euler(euler) * v);

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-35f, 140f, 75f)]
    [InlineData(60f, -100f, -20f)]
    [InlineData(170f, 80f, 200f)]
    public void Euler_IsYawOfPitchOfRoll(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        var v = new Vector3(0.3f, -1.2f, 2f);
        // The parentheses make each factor rotate a vector, so the expectation rests on AngleAxis
        // alone and not on the quaternion product. The innermost turn, roll about forward, acts
        // first.
        var expected = Quaternion.AngleAxis(y, Vector3.up) * (Quaternion.AngleAxis(x, Vector3.right) * (Quaternion.AngleAxis(z, Vector3.forward) * v));
        MathAssert.Near(expected, q * v);
    }

    // Readings in [0, 360); a pitch past vertical reads as the mirror pitch with yaw and roll turned half round.
    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(45f, 135f, -60f, 45f, 135f, 300f)]
    [InlineData(-30f, -45f, -10f, 330f, 315f, 350f)]
    [InlineData(89f, 10f, 10f, 89f, 10f, 10f)]
    [InlineData(-89.5f, 200f, 359f, 270.5f, 200f, 359f)]
    [InlineData(30f, 400f, 0f, 30f, 40f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 180f, 0f)]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)]
    [InlineData(180f, 0f, 0f, 0f, 180f, 180f)]
    public void EulerAngles_ReadBackEachAngleInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        // For the pitch 100 row the reading is 180 - 100 = 80 with yaw 180 and roll 180, the same
        // orientation with the pitch brought back within a quarter turn. Yaw 400 reads as 40.
        var e = Quaternion.Euler(x, y, z).eulerAngles;
        for (var i = 0; i < 3; i++) Assert.InRange(e[i], 0f, 359.99999f);
        MathAssert.SameAngle(ex, e.x, 0.01f);
        MathAssert.SameAngle(ey, e.y, 0.01f);
        MathAssert.SameAngle(ez, e.z, 0.01f);
    }

    // At pitch +90 yaw and roll turn about the same world axis in opposite senses, so only yaw - roll is defined;
    // at -90 only yaw + roll. The reading puts it all in yaw.
    [Theory]
    [InlineData(90f, 30f, 20f, 90f, 10f)]
    [InlineData(-90f, 30f, 20f, 270f, 50f)]
    [InlineData(90f, 0f, 0f, 90f, 0f)]
    public void EulerAngles_AtGimbalLockReportsYawOnly(float x, float y, float z, float ex, float ey)
    {
        var q = Quaternion.Euler(x, y, z);
        var e = q.eulerAngles;
        MathAssert.SameAngle(ex, e.x, 0.01f);
        // For yaw 30 and roll 20 the reading is 30 - 20 = 10 at pitch +90 and 30 + 20 = 50 at -90.
        // Yaw gets a wider tolerance than the other two angles.
        MathAssert.SameAngle(ey, e.y, 0.1f);
        MathAssert.SameAngle(0f, e.z, 0.01f);
        // The angles differ from the input, but rebuilding from them must give the same
        // orientation.
        MathAssert.SameRotation(q, Quaternion.Euler(e), 0.1f);
    }

    [Fact]
    public void EulerAngles_RoundTripTheRotationAcrossTheWholeRange()
    {
        // Steps of 22.5 are exact in binary, so the sweep hits pitch -90 and +90 exactly and
        // includes gimbal lock. Rotations are compared instead of angles because several triples
        // describe the same orientation.
        for (var x = -180f; x <= 180f; x += 22.5f)
        for (var y = -180f; y <= 360f; y += 37f)
        for (var z = -180f; z <= 180f; z += 41f)
        {
            var q = Quaternion.Euler(x, y, z);
            var e = q.eulerAngles;
            MathAssert.SameRotation(q, Quaternion.Euler(e), 0.1f);
        }
    }

    [Fact]
    public void EulerAngles_SetterBuildsTheSameRotationAsEuler()
    {
        var q = Quaternion.identity;
        // The setter has to replace the whole rotation and takes angles outside 0 to 360, such as
        // -40.
        q.eulerAngles = new Vector3(15, 250, -40);
        MathAssert.SameRotation(Quaternion.Euler(15, 250, -40), q);
    }

    /// <summary>
    /// Mostly unnormalised directions, the last one almost straight up. The exact verticals are
    /// absent because the rotated up vector would have y = 0 there and fail the lean check; they
    /// have their own test.
    /// </summary>
    public static TheoryData<Vector3> LookDirections => new()
    {
        Vector3.forward, Vector3.right, Vector3.back, Vector3.left,
        new Vector3(1, 1, 1), new Vector3(0.3f, -0.8f, 0.2f), new Vector3(-2f, 0.5f, -1f), new Vector3(0, 0.99f, -0.05f),
    };

    [Theory]
    [MemberData(nameof(LookDirections))]
    public void LookRotation_PointsForwardAlongTheDirectionAndKeepsUpUp(Vector3 direction)
    {
        var q = Quaternion.LookRotation(direction);
        MathAssert.Near(direction.normalized, q * Vector3.forward);
        // Up kept: the rotated right stays level and the rotated up leans toward world up.
        MathAssert.Near(0f, (q * Vector3.right).y);
        // Level right alone would also allow an upside-down result, so the sign of the rotated up
        // decides between the two.
        Assert.True((q * Vector3.up).y > 0f);
        MathAssert.Near(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 1e-5f);
    }

    [Fact]
    public void LookRotation_MatchesTheEulerTurnsItImplies()
    {
        MathAssert.SameRotation(Quaternion.Euler(0, 90, 0), Quaternion.LookRotation(Vector3.right));
        MathAssert.SameRotation(Quaternion.Euler(0, 180, 0), Quaternion.LookRotation(Vector3.back));
        MathAssert.SameRotation(Quaternion.Euler(45, 0, 0), Quaternion.LookRotation(new Vector3(0, -1, 1)));
        // The second argument chooses the roll: turning up onto right is -90 about forward, since
        // +90 takes up to left.
        MathAssert.SameRotation(Quaternion.Euler(0, 0, -90), Quaternion.LookRotation(Vector3.forward, Vector3.right));
    }

    /// <summary>
    /// With up parallel to the direction their cross product vanishes and the roll is undefined, so
    /// just the facing is checked. A zero direction gives no facing at all and returns the
    /// identity.
    /// </summary>
    [Fact]
    public void LookRotation_WithUpAlongTheDirectionStillFacesIt()
    {
        MathAssert.Near(Vector3.up, Quaternion.LookRotation(Vector3.up) * Vector3.forward);
        MathAssert.Near(Vector3.down, Quaternion.LookRotation(Vector3.down) * Vector3.forward);
        Assert.Equal(Quaternion.identity, Quaternion.LookRotation(Vector3.zero));
    }

    /// <summary>
    /// The opposite pairs have no unique turning axis, since their cross product is zero, and need
    /// a fallback. The last pair is parallel with different lengths, so it must yield no turn.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.forward, Vector3.right },
        { Vector3.up, new Vector3(1, 1, 0) },
        { new Vector3(1, 2, 3), new Vector3(-3, 0.5f, 2) },
        { Vector3.forward, Vector3.back },
        { Vector3.up, Vector3.down },
        { Vector3.right, Vector3.right * 5f },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_TurnsOneDirectionOntoTheOtherTheShortestWay(Vector3 from, Vector3 to)
    {
        var q = Quaternion.FromToRotation(from, to);
        MathAssert.Near(to.normalized, q * from.normalized);
        // Landing on the target is not enough, as an extra twist about it would land there too.
        // The total turn must equal the angle between the vectors.
        MathAssert.Near(Vector3.Angle(from, to), Quaternion.Angle(Quaternion.identity, q), 0.01f);
    }

    [Fact]
    public void FromToRotation_ForwardToRightIsAQuarterYaw()
        => MathAssert.SameRotation(Quaternion.Euler(0, 90, 0), Quaternion.FromToRotation(Vector3.forward, Vector3.right));

    /// <summary>
    /// The fraction applies to the angle: a quarter of 120° is 30° and a quarter of 10° is 2.5°. A
    /// plain component blend would miss the quarter points of a wide arc.
    /// </summary>
    [Fact]
    public void Slerp_HalfwayIsHalfTheAngle()
    {
        MathAssert.SameRotation(Quaternion.Euler(0, 45, 0), Quaternion.Slerp(Quaternion.identity, Quaternion.Euler(0, 90, 0), 0.5f));
        MathAssert.SameRotation(Quaternion.AngleAxis(30, new Vector3(1, 1, 0)),
            Quaternion.Slerp(Quaternion.identity, Quaternion.AngleAxis(120, new Vector3(1, 1, 0)), 0.25f));
        MathAssert.SameRotation(Quaternion.Euler(0, 0, 2.5f), Quaternion.Slerp(Quaternion.identity, Quaternion.Euler(0, 0, 10), 0.25f));
    }

    /// <summary>
    /// 270° one way is 90° the other way, so half of the shorter arc is -45°, not 135°.
    /// </summary>
    [Fact]
    public void Slerp_TakesTheShorterArc()
        => MathAssert.SameRotation(Quaternion.AngleAxis(-45, Vector3.up),
            Quaternion.Slerp(Quaternion.identity, Quaternion.AngleAxis(270, Vector3.up), 0.5f));

    [Fact]
    public void Slerp_ClampsTAndSlerpUnclampedExtrapolates()
    {
        var end = Quaternion.Euler(0, 90, 0);
        MathAssert.SameRotation(end, Quaternion.Slerp(Quaternion.identity, end, 2f));
        MathAssert.SameRotation(Quaternion.Euler(0, 180, 0), Quaternion.SlerpUnclamped(Quaternion.identity, end, 2f));
        // Equal ends have a zero angle between them, where the slerp weights would divide by sin
        // 0.
        MathAssert.SameRotation(end, Quaternion.Slerp(end, end, 0.3f));
    }

    /// <summary>
    /// The y parts cancel, leaving (0, 0, 0, cos 20°); that has to be normalised to become the
    /// identity.
    /// </summary>
    [Fact]
    public void Lerp_HalfwayBetweenSymmetricRotationsIsTheMiddle()
        => MathAssert.SameRotation(Quaternion.identity, Quaternion.Lerp(Quaternion.Euler(0, -40, 0), Quaternion.Euler(0, 40, 0), 0.5f));

    /// <summary>
    /// The step is in degrees and a step larger than the gap stops at the target: 120 toward a yaw
    /// of 90 gives 90.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(120f, 90f)]
    [InlineData(90f, 90f)]
    public void RotateTowards_TurnsAtMostTheStepAndLandsOnTarget(float step, float expectedYaw)
    {
        var target = Quaternion.Euler(0, 90, 0);
        var q = Quaternion.RotateTowards(Quaternion.identity, target, step);
        MathAssert.SameRotation(Quaternion.Euler(0, expectedYaw, 0), q);
    }

    [Fact]
    public void Angle_IsTheTurnBetweenRotations()
    {
        MathAssert.Near(60f, Quaternion.Angle(Quaternion.Euler(0, 30, 0), Quaternion.Euler(0, 90, 0)), 0.01f);
        MathAssert.Near(180f, Quaternion.Angle(Quaternion.identity, Quaternion.Euler(180, 0, 0)), 0.01f);
        var q = Quaternion.Euler(10, 20, 30);
        // Negating all four components leaves the rotation unchanged, so the angle must be exactly
        // 0 and not 360.
        Assert.Equal(0f, Quaternion.Angle(q, new Quaternion(-q.x, -q.y, -q.z, -q.w)));
    }

    [Fact]
    public void AngleAxis_AndToAngleAxis_AreInverse()
    {
        var axis = new Vector3(1, 2, 3);
        // The axis need not be unit length on the way in, but it comes back normalised.
        Quaternion.AngleAxis(70f, axis).ToAngleAxis(out var angle, out var back);
        MathAssert.Near(70f, angle, 1e-3f);
        MathAssert.Near(axis.normalized, back);

        // The identity has no axis of its own, yet a unit vector must still come back so that
        // callers can use it without a check.
        Quaternion.identity.ToAngleAxis(out angle, out back);
        Assert.Equal(0f, angle);
        Assert.Equal(1f, back.magnitude, 5);
    }

    [Fact]
    public void Inverse_UndoesTheRotation()
    {
        var q = Quaternion.Euler(33, -71, 12);
        var v = new Vector3(4, -2, 7);
        // The inner product rotates v first; the inverse then has to bring it back.
        MathAssert.Near(v, Quaternion.Inverse(q) * (q * v));
        MathAssert.SameRotation(Quaternion.identity, q * Quaternion.Inverse(q));
    }

    [Fact]
    public void Product_AppliesTheRightHandRotationFirst()
    {
        // The expressions below group from the left, so the two quaternions are multiplied before
        // the vector is rotated, which is what puts the product order to the test.
        var yaw = Quaternion.Euler(0, 90, 0);
        var pitch = Quaternion.Euler(90, 0, 0);
        // Pitch first: forward goes down, and yaw leaves down alone. Yaw first: forward goes right, and pitch leaves right alone.
        MathAssert.Near(Vector3.down, yaw * pitch * Vector3.forward);
        MathAssert.Near(Vector3.right, pitch * yaw * Vector3.forward);
    }

    [Fact]
    public void Equality_ComparesRotationsApproximatelyButEqualsIsExact()
    {
        var a = Quaternion.Euler(10, 20, 30);
        // The nudge of 1e-7 is several float steps at this size, so the stored z really differs,
        // while the change is far too small to matter as a rotation.
        var b = new Quaternion(a.x, a.y, a.z + 1e-7f, a.w);
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        // One degree apart means a dot product of about 0.99996, so the tolerance of == has to be
        // tighter than that.
        Assert.True(a != Quaternion.Euler(10, 21, 30));
    }
}

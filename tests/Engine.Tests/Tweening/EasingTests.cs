/*
 * Checks Easing.Evaluate, which maps progress t to an eased value, against hand-worked numbers and
 * against rules that hold for every member of Ease. The worked values pin the shape of each listed
 * curve between its ends, and the second test pins the ends themselves.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>Worked values of the closed forms (for example out-expo at 0.5 is 1 - 2^-5).</summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]      // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]     // sin(pi/4)
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]  // (1 - cos(pi/4)) / 2
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]         // 2^-5
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]        // 1 - 2^-5
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]            // 1 - 2^-1
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]    // 2^-5 / 2
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]      // 1 - sqrt(3/4)
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]      // 2.70158 / 8 - 1.70158 / 4
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]    // 2^-5 sin(4.25 * 2pi/3) + 1, the sine being 1/2
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]     // 7.5625 (0.5 - 1.5/2.75)^2 + 0.75
    [InlineData(Ease.Spring, 0.5f, 1.0510158f)]       // (sin(0.5 pi 0.5125) 0.5^2.2 + 0.5) 1.6
    public void Eases_match_their_closed_forms(Ease ease, float t, float expected)
    {
        // Compared to five decimals, since the expected values are rounded. The in-out eases are
        // sampled at 0.25 because they pass through 0.5 at the midpoint, which would not tell them
        // apart: in-out-cubic gives 4 * 0.25^3 = 0.0625.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    /// <summary>
    /// Built from the enum, so a new ease is tested without being listed here.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        // The start may be off by rounding, but the end must be exactly 1, so that a finished
        // tween lands on its target value.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // NaN progress gives the start value instead of spreading NaN into whatever is animated.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Fact]
    public void The_default_ease_is_the_exponential_ease_out()
    {
        Assert.Equal(Ease.OutExpo, Easing.Default);
    }
}

namespace Brindlehop;

/// <summary>Easing shapes on 0..1; each maps 0 to 0 and 1 to 1.</summary>
public static class VexoMathUtils
{
    public static float SuperSmooth(float t) => t * t * t * (t * (6f * t - 15f) + 10f);

    public static float EaseIn(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);

    public static float EaseOut(float t) => MathF.Sin(t * MathF.PI / 2f);
}

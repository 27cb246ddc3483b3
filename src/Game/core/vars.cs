/*
 * Holds mutable static settings beside compile-time constants. The static constructor hands
 * GameStatics a callback that puts the mutable ones back to their starting values.
 */
namespace Brindlehop;

public enum QualitySetting
{
    Low = 0,
    Medium = 1,
    High = 2,
}

/// <summary>A handful of run-wide switches and constants.</summary>
#pragma warning disable CS8981 // the switches keep the name the rest of the game reads them by
public static class vars
#pragma warning restore CS8981
{
    public static bool ShadowsEnabled = true;
    public const string trailDataFilePrefix = "v01_trail_data_";
    public const string playersLevelImagePrefix = "playersLevelImage";
    public const string playersLevelImageExtension = ".png";
    public static float powerUpGreenLineTime = 8f;
    public static int powerUpGreenLineCounterReset = 200;
    public const int powerUpShieldHitCounterReset = 3;
    public static QualitySetting BlurQuality = QualitySetting.High;
    public static bool ghostEnabled = true;

    static vars()
    {
        // Each value repeats its field's initializer, so change both together. A new mutable field
        // needs a line here too, or the callback leaves its last value in place.
        GameStatics.Register(() =>
        {
            ShadowsEnabled = true;
            powerUpGreenLineTime = 8f;
            powerUpGreenLineCounterReset = 200;
            BlurQuality = QualitySetting.High;
            ghostEnabled = true;
        });
    }
}

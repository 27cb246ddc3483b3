namespace Engine.Imaging;

/// <summary>One 8-bit-per-channel pixel, in memory order R, G, B, A.</summary>
public record struct Rgba32(byte R, byte G, byte B, byte A)
{
    public override string ToString() => $"({R}, {G}, {B}, {A})";
}

namespace Brindlehop;

/// <summary>The vehicle's number as the crash show and the damage meter read it: the eighth character of a name such as "Vehicle3".</summary>
public static class VehicleNumber
{
    /// <summary>The digit at index 7, or 0 when the name is shorter or has no digit there.</summary>
    public static int FromName(string? name) => name != null && name.Length > 7 && char.IsAsciiDigit(name[7]) ? name[7] - '0' : 0;
}

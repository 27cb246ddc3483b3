using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Ui;

/// <summary>
/// The code-painted pictures are painted when first asked for and again after a window let their pixels go: each
/// painting must give the very same picture, and a real one (not a blank).
/// </summary>
public sealed class PaintedPictureTests
{
    public static TheoryData<string> Pictures => new() { "profile hat", "profile hat shadow", "profile vehicle", "advert", "meadow" };

    private static Texture2D Make(string picture) => picture switch
    {
        "profile hat" => ProfileArt.Draw(ProfileTabData.DataType.Hats, "PirateHat").picture,
        "profile hat shadow" => ProfileArt.Draw(ProfileTabData.DataType.Hats, "PirateHat").shadow,
        "profile vehicle" => ProfileArt.Draw(ProfileTabData.DataType.Vehicles, "Tractor").picture,
        "advert" => SocialAdvertArt.Draw(),
        "meadow" => LoadingArt.MeadowPicture(),
        _ => throw new ArgumentOutOfRangeException(nameof(picture)),
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_painted_picture_is_the_same_each_time_it_is_painted(string picture)
    {
        var first = Make(picture).GetPixels32();
        var again = Make(picture).GetPixels32();
        Assert.Equal(first, again);
        // A silhouette has two colours, its shape and the clear ground; a blank has one.
        Assert.True(first.Distinct().Count() >= 2, "the picture came out blank");
    }
}

using Engine;

namespace Brindlehop;

/// <summary>The gallery's chapter buttons: a sound by the parent button's name when shown, while the gallery allows it.</summary>
public class PlayChapterButtonSounds : Behaviour
{
    /// <summary>
    /// Whether the picture gallery allows its button sounds. The gallery plugs itself in here; until it does,
    /// the buttons stay silent, as they do whenever the gallery is switched off.
    /// </summary>
    public static Func<bool>? AllowButtonSounds;

    static PlayChapterButtonSounds()
    {
        GameStatics.Register(() => AllowButtonSounds = null);
    }

    public static string? SoundForButton(string? parentName) => parentName switch
    {
        "Chapter 1 Button" => "event:/zOLD/ZI_Vivov/MyDrawingsFarmButtonSound",
        "Chapter 2 Button" => "event:/zOLD/ZI_Vivov/MyDrawingsOceanButtonSound",
        "Chapter 3 Button" => "event:/zOLD/ZI_Vivov/MyDrawingsAirportButtonSound",
        _ => null,
    };

    protected override void OnEnable()
    {
        if (AllowButtonSounds?.Invoke() != true) return;
        var sound = SoundForButton(transform.parent?.gameObject.name);
        if (sound != null) FMODInterface.PlaySFX(sound, 1f);
    }
}

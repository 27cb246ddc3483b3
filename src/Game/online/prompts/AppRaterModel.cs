/*
 * Holds settings for a rating prompt as plain public fields with defaults, where two-way choices
 * and small counts are enums instead of bools and ints, and contains no logic of its own.
 */
namespace Brindlehop;

/// <summary>The rating prompt's settings record: only <see cref="appid"/> is ever written, and nothing reads it.</summary>
public class AppRaterModel
{
    public enum Show
    {
        Yes = 0,
        No = 1,
    }

    /// <summary>
    /// Numbering starts at 1, so a member's numeric value equals its name, for example
    /// (int)Number.Three is 3; zero is no named member, which is why the fields of this type are
    /// initialised to One.
    /// </summary>
    public enum Number
    {
        One = 1, Two, Three, Four, Five, Six, Seven, Eight, Nine, Ten,
    }

    public enum Options
    {
        TwoButtons = 0,
        ThreeButtons = 1,
    }

    public string appid = "";
    public string reviewTitle = "";
    public string reviewMessage = "";
    public string rateNowTitle = "";
    public string rateLaterTitle = "";
    public string neverRemindTitle = "";
    public Show shouldAlwaysShow = Show.No;
    public Show shouldAutoShow = Show.No;
    public bool isThirdButton;
    public Number numberOfDays = Number.One;
    public Number numberOfGamePlays = Number.One;
    public Options numberOfButtons = Options.TwoButtons;
}

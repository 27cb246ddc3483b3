using System.Globalization;
using Engine;

namespace Brindlehop;

/// <summary>
/// A message panel telling that more eggs are needed; it shows until put away, with no timed phase. It is the
/// game's answer wherever a price is more than the player holds (a continue, a power-up, a hat, a vehicle) and
/// behind the egg tally's plus: how many are missing, and where more eggs come from.
/// </summary>
public class NeedMoreEggs : MessageClass
{
    public const string MissingTerm = "GameOver/XMoreEggs";
    public const string WaysTerm = "Eggs/WaysToMore";
    public const string OpenSound = "event:/Navigation/Navigation_PopUpSmallOpen";

    public override void Show(string message)
    {
        if (messageText is not null) messageText.text = message;
        isActive = true;
        state = MessageState.Showing;
        EnablePanel();
        fullyShown = true;
    }

    public override void PutAway()
    {
        DisablePanel();
        fullyShown = false;
        state = MessageState.Waiting;
        isActive = false;
    }

    /// <summary>The text for <paramref name="missing"/> eggs short (none: only where more eggs come from).</summary>
    public static string TextFor(int missing)
    {
        var ways = Words.T(WaysTerm, "Win levels, open your daily gifts and finish quests to collect more.");
        if (missing <= 0) return ways;
        var pattern = Words.T(MissingTerm, "{0} more eggs needed!");
        string head;
        try { head = string.Format(CultureInfo.CurrentCulture, pattern, missing.ToString("N0", CultureInfo.CurrentCulture)); }
        catch (FormatException) { head = pattern; }
        return head + "\n" + ways;
    }

    /// <summary>Shows the panel of the screen in view for a price <paramref name="missing"/> eggs out of reach; false when the screen has none.</summary>
    public static bool Tell(int missing)
    {
        var panel = FindObjectOfType<NeedMoreEggs>();
        if (panel == null)
        {
            Log.Info("No need-more-eggs panel on this screen.");
            return false;
        }
        panel.Show(TextFor(missing));
        FMODInterface.PlaySFX(OpenSound, 1f);
        return true;
    }
}

namespace Brindlehop;

/// <summary>
/// The navigation strip ignores the alert stacks, so a modal's restore puts it away even when it was up before the
/// modal opened. The social panels note whether it was up when they open and bring it back when they close.
/// </summary>
internal static class NavigationStrip
{
    public const string AlertName = "NavigationButtons";

    public static bool IsShown(AlertMenuController? c) => c?.GetScreenAlertBaseFromName(AlertName)?.IsActive() ?? false;

    public static void Restore(AlertMenuController? c, bool wasShown)
    {
        if (c is null || !wasShown || IsShown(c)) return;
        c.Show(AlertName, AlertMenuController.AlertFlags.None);
    }
}

using Engine;

namespace Brindlehop;

/// <summary>
/// The two bus events of the shared back, main-menu and level-select buttons (<see cref="NavigationButtons"/>):
/// a panel broadcasts "PushNavigationButtonActions" with its three actions when it opens (an absent action is an
/// entry too, and hides its button) and "PopNavigationButtonActions" when it has closed.
/// </summary>
public static class NavigationActionStacks
{
    public const string PushEvent = "PushNavigationButtonActions";
    public const string PopEvent = "PopNavigationButtonActions";

    /// <summary>What a panel broadcasts when it opens.</summary>
    public static void BroadcastPush(Action? onBack, Action? onMainMenu, Action? onLevelSelect)
        => Messenger<Action?, Action?, Action?>.Broadcast(PushEvent, onBack, onMainMenu, onLevelSelect);

    /// <summary>What a panel broadcasts when it has closed.</summary>
    public static void BroadcastPop() => Messenger.Broadcast(PopEvent);
}

using Engine;

namespace Brindlehop;

/// <summary>
/// The three action stacks behind the shared back, main-menu and level-select buttons. A panel broadcasts
/// "PushNavigationButtonActions" with its three actions when it opens (an absent action is an entry too, and hides
/// its button) and "PopNavigationButtonActions" when it has closed. The navigation buttons keep one of these while
/// they are enabled and show a button only while its top action exists.
/// </summary>
public sealed class NavigationActionStacks
{
    public const string PushEvent = "PushNavigationButtonActions";
    public const string PopEvent = "PopNavigationButtonActions";

    public readonly List<Action?> back = new();
    public readonly List<Action?> mainMenu = new();
    public readonly List<Action?> levelSelect = new();

    /// <summary>Run after every push and pop, so the buttons can show or hide.</summary>
    public Action? onChanged;

    private bool _listening;

    public Action? TopBack => back.Count > 0 ? back[0] : null;
    public Action? TopMainMenu => mainMenu.Count > 0 ? mainMenu[0] : null;
    public Action? TopLevelSelect => levelSelect.Count > 0 ? levelSelect[0] : null;

    public void Listen()
    {
        if (_listening) return;
        _listening = true;
        Messenger<Action?, Action?, Action?>.AddListener(PushEvent, Push);
        Messenger.AddListener(PopEvent, Pop);
    }

    public void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        Messenger<Action?, Action?, Action?>.RemoveListener(PushEvent, Push);
        Messenger.RemoveListener(PopEvent, Pop);
    }

    public void Push(Action? onBack, Action? onMainMenu, Action? onLevelSelect)
    {
        back.Insert(0, onBack);
        mainMenu.Insert(0, onMainMenu);
        levelSelect.Insert(0, onLevelSelect);
        onChanged?.Invoke();
    }

    public void Pop()
    {
        if (back.Count > 0) back.RemoveAt(0);
        if (mainMenu.Count > 0) mainMenu.RemoveAt(0);
        if (levelSelect.Count > 0) levelSelect.RemoveAt(0);
        onChanged?.Invoke();
    }

    /// <summary>What a panel broadcasts when it opens.</summary>
    public static void BroadcastPush(Action? onBack, Action? onMainMenu, Action? onLevelSelect)
        => Messenger<Action?, Action?, Action?>.Broadcast(PushEvent, onBack, onMainMenu, onLevelSelect);

    /// <summary>What a panel broadcasts when it has closed.</summary>
    public static void BroadcastPop() => Messenger.Broadcast(PopEvent);
}

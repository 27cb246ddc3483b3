using Engine;

namespace Brindlehop;

/// <summary>The planned lobby: only raises message events, which nothing hears.</summary>
public class MultiplayerLobby : SceneBase
{
    protected override void OnEnable() => MultiplayerMessages.ShowHud();
}

/// <summary>The planned new-match screen: only raises message events, which nothing hears.</summary>
public class MultiplayerNewMatch : SceneBase
{
    protected override void OnEnable()
    {
        Log.Info("MultiplayerNewMatch onEnableFunction");
        MultiplayerMessages.ShowHud();
    }
}

internal static class MultiplayerMessages
{
    public static void Show(MessageID id) => Messenger<MessageID>.Broadcast("ShowMessage", id);
    public static void Hide(MessageID id) => Messenger<MessageID>.Broadcast("HideMessage", id);

    public static void ShowHud()
    {
        Hide(MessageID.ShowCloudCover);
        Show(MessageID.MultiplayerHUD);
        Show(MessageID.ShopAndDailyButtons);
    }
}

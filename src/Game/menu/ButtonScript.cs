/*
 * Turns a click into an action by looking up the button's object name in a table shared by the
 * buttons. The scene entries broadcast a SceneID on the event bus and leave the change itself to
 * whoever listens. The object names are the keys, so renaming a button object disconnects it.
 */
using Engine;

namespace Brindlehop;

/// <summary>An older button dispatcher: the button's object name picks a scene-change request on the event bus.</summary>
public class ButtonScript : Behaviour
{
    /// <summary>
    /// MainMenuScript broadcasts the same event with the text written out, so the two strings must
    /// stay equal.
    /// </summary>
    public const string ChangeSceneEvent = "ChangeScene";

    private static Dictionary<string, Action>? _table;

    static ButtonScript()
    {
        // Registers a reset that drops the table; the next read of Table builds it again.
        GameStatics.Register(() => _table = null);
    }

    private static void Change(SceneID id) => Messenger<SceneID>.Broadcast(ChangeSceneEvent, id);

    /// <summary>Built on first use and shared by every button.</summary>
    public static IReadOnlyDictionary<string, Action> Table => _table ??= new Dictionary<string, Action>
    {
        ["ChallengeModePlay"] = () => Change(SceneID.Loading),
        // The desktop has no platform achievements view to open.
        ["AchievementsButton"] = () => Log.Info("No platform achievements view on this device"),
        ["DrawingsButton"] = () =>
        {
            Log.Info("pressed DrawingsButton");
            Change(SceneID.MyDrawings);
        },
        ["VehiclesButton"] = () => Change(SceneID.VehicleChooser),
        ["BackToMyBrindlehopButton"] = () => Change(SceneID.MyBrindlehop),
        ["PlayFromVehicleScreen"] = () => Change(SceneID.Loading),
        ["HiScoresBackButton"] = () => Change(SceneID.MainMenu),
        ["MyBrindlehopBackButton"] = () => Change(SceneID.MainMenu),
        ["PackBackButton"] = () => Change(SceneID.MainMenu),
        ["BackToOptions"] = () => Change(SceneID.Options),
        ["BackToMainMenu"] = () => Change(SceneID.MainMenu),
        ["GoMainMenu"] = () => Change(SceneID.MainMenu),
        ["PlayAgainButton"] = () =>
        {
            Log.Info("PLAY AGAIN");
            Change(SceneID.Loading);
        },
        ["MainMenuOptionsButton"] = () => Change(SceneID.Options),
        ["SubmitScoreButton"] = () => { },
        ["MenuButton"] = () => Change(SceneID.MainMenu),
        ["QuitButton"] = Application.Quit,
    };

    public void OnClick()
    {
        // A name without an entry is ignored silently, and the match is case-sensitive because the
        // dictionary uses the default string comparer.
        if (Table.TryGetValue(gameObject.name, out var act)) act();
    }
}

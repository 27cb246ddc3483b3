/*
 * Draws a two-button test panel and logs what the services answer. LateUpdate rebuilds the window
 * each frame between Begin and End, acts on a click on the spot, then hands the window to the
 * developer layer. The callbacks take a result first and use the payload only on success.
 */
using Engine;
using Laravel;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

// The name is the one scenes already use for it.
#pragma warning disable CS8981

/// <summary>
/// A small immediate-mode panel with "Get invite rewards" and "Invite"; the replies go to the log. Shown in the
/// developer window layer (F12 in development builds).
/// </summary>
public class fbtest : Behaviour
{
    public const int WindowId = 77001;

    public UITexture? tex;
    public Texture2D? posttexture;
    public Rect WindowRect = new(20f, 120f, 260f, 120f);
    [NonSerializedField] public readonly DevWindow Window = new(WindowId);

    protected override void LateUpdate()
    {
        Window.Begin();
        // The button comes first in the condition, so it is laid out even when there is no
        // game-server client; a click then does nothing.
        if (Window.Button("Get invite rewards", 220f, 30f) && !LaravelInterface.InstanceIsNull)
            LaravelInterface.Instance!.GetInviteRewards(GetInviteRewardsCallback);
        if (Window.Button("Invite", 220f, 30f))
        {
            if (FacebookInterface.InstanceIsNull) Log.Info("Invite: " + DebugFunctions.NotAvailable);
            else FacebookInterface.Instance!.InvitePlayers(null, "", "Get Rewarded");
        }
        Window.End();
        DevWindowView.For(Host.Current).Show(Window, WindowRect, "Social tests");
    }

    /// <summary>
    /// Failed and Success are reported; other results end silently. Null data counts as an empty
    /// list and null rows are skipped, so a success with no rows still logs its opening and closing
    /// lines.
    /// </summary>
    public void GetInviteRewardsCallback(Result result, object?[]? data)
    {
        if (result == Result.Failed)
        {
            Log.Info("Laravel Error!");
            return;
        }
        if (result != Result.Success) return;
        Log.Info("Laravel Success!");
        foreach (var row in data ?? Array.Empty<object?>())
            if (row is not null) Log.Info(row.ToString() ?? "");
        Log.Info("Displaying GetInviteRewards Data!");
    }

    public void SaveCallback(Result result) => Log.Info("SaveCallback " + result);

    public void GetHighscoreCallback(Result result, object? row)
    {
        Log.Info("GetHighscoreCallback " + result);
        if (result == Result.Success && row is not null) Log.Info(row.ToString() ?? "");
    }

    /// <summary>
    /// The shown texture changes only on success with both a widget and a picture; otherwise the
    /// old one stays.
    /// </summary>
    public void GetDrawingCallback(Result result, Texture2D? picture)
    {
        Log.Info("GetDrawingCallback " + result);
        if (result == Result.Success && tex is not null && picture is not null) tex.texture = picture;
    }
}

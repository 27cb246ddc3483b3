/*
 * Sends the friend-related requests and turns their replies into callback data, events and a kept
 * table of levels. Each call fills a form, hands it to Post with a reader and returns true before
 * any reply is read; Finish later runs the reader, then the action it returned.
 * GetFriendsMaxLevels refills friendsCurrentLevels and _friendLevelOrder together, and
 * GetCurrentFriendsOnLevel joins them, so it finds nobody until a good reply has arrived. These
 * calls are not exclusive, so they run beside a save transfer without touching the busy flag.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Services;

namespace Laravel;

// Friends' progress, gifts and invitations relayed by the server.
public sealed partial class LaravelClient
{
    // The unlocked-item keys of a stored save: "PV_" names a vehicle, "PH_" a wearable.
    private static readonly Regex UnlockKey = new(@"P[VH]_(\w*)", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    /// <summary>
    /// Holds the same ids as friendsCurrentLevels, because a Dictionary does not promise its
    /// enumeration order. Clear and fill the two together.
    /// </summary>
    private readonly List<string> _friendLevelOrder = new();

    /// <summary>Friends' highest level indexes from the last good /getmaxLevel reply, capped at the final playable level.</summary>
    public Dictionary<string, int> friendsCurrentLevels { get; } = new();

    public bool RequestFBUnlocks(string? fbid, LaravelInterface.DataCallBackUnlocked? callback)
    {
        var form = new LaravelForm().Add("duid", LoginToken).Add("name", userName).Add("friendid", fbid);
        LogDebug(" RequestFBUnlocks " + fbid);
        Post("/getdatafriend", form, exclusive: false, reply =>
        {
            var unlocked = new List<string>();
            var result = Result.Failed;
            if (reply.Begins("OK"))
            {
                MarkReached();
                result = Result.Success;
                try
                {
                    // Only the part after the prefix is kept, so "PV_Truck" adds "Truck", and
                    // vehicles and wearables land in one list with repeats left in. The result is
                    // already Success here, so a time-out still reports success with a shorter
                    // list.
                    foreach (Match m in UnlockKey.Matches(reply.Payload())) unlocked.Add(m.Groups[1].Value);
                }
                catch (RegexMatchTimeoutException)
                {
                    // A pathological record yields what was found so far rather than a frozen frame.
                }
            }
            else LogUnexpected("getdatafriend", reply);
            return () => callback?.Invoke(result, unlocked);
        });
        return true;
    }

    /// <summary>
    /// Returns false, without calling back, for a null or empty array. An array of nothing but
    /// empty ids is still sent, with a count of 0.
    /// </summary>
    public bool GetFriendsMaxLevels(string?[]? friends, LaravelInterface.DataCallBack? callback)
    {
        if (friends == null || friends.Length == 0) return false;
        var form = new LaravelForm().Add("duid", LoginToken).Add("name", userName);
        // Unlike the friends' highscores, empty ids are left out and the count follows the ids.
        var sent = 0;
        foreach (var id in friends)
        {
            // Numbering by sent rather than by position leaves no gaps: "a", "", "b" goes out as
            // f0=a, f1=b and numfriends=2.
            if (string.IsNullOrEmpty(id)) continue;
            form.Add("f" + sent, id);
            sent++;
        }
        form.Add("numfriends", sent);
        LogDebug(" GetFriendsMaxLevels " + sent);
        Post("/getmaxLevel", form, exclusive: false, reply =>
        {
            // A failed reply hands the callback this empty table, while a good status with an
            // unreadable payload hands it null.
            Dictionary<string, int>? table = new();
            var result = Result.Failed;
            if (reply.Begins("OK"))
            {
                MarkReached();
                Json.TryFromJson<Dictionary<string, int>>(reply.Payload(), out var read, out _);
                // Cleared on every good status, even if the payload gave no table; a failed reply
                // leaves the earlier levels in place.
                friendsCurrentLevels.Clear();
                _friendLevelOrder.Clear();
                if (read != null)
                {
                    var final = FinalLevelIndex();
                    foreach (var (id, level) in read)
                    {
                        if (string.IsNullOrEmpty(id)) continue;
                        // With a final index of 40, a friend at 55 is kept as 40 and so shows up
                        // on the last playable level.
                        friendsCurrentLevels[id] = Math.Min(level, final);
                        _friendLevelOrder.Add(id);
                    }
                    result = Result.Success;
                }
                else result = Result.SucessNoData;
                // The callback sees the server's numbers; only the kept table is capped.
                table = read;
                // Raised after the kept table is complete and before the callback, which Finish
                // runs only once this reader has returned.
                FriendsMaxLevelsLoaded?.Invoke();
            }
            else LogUnexpected("getmaxLevel", reply);
            return () => callback?.Invoke(result, new object?[] { table });
        });
        return true;
    }

    /// <summary>The friends whose highest level is <paramref name="level"/>, in the server's order.</summary>
    public string[] GetCurrentFriendsOnLevel(int level)
    {
        var on = new List<string>();
        foreach (var id in _friendLevelOrder)
            if (friendsCurrentLevels.TryGetValue(id, out var l) && l == level) on.Add(id);
        return on.ToArray();
    }

    public bool SendGift(string? receiver, Reward reward)
    {
        if (!IsLoggedIn) return false;
        var form = new LaravelForm().Add("duid", LoginToken).Add("reward", (int)reward).Add("receiver", receiver);
        LogDebug(" SendGift " + receiver);
        Post("/sendgift", form, exclusive: false, reply =>
        {
            var ok = reply.Begins("OK");
            if (ok)
            {
                MarkReached();
                // Counted only once the server has accepted the gift, so failed attempts do not
                // raise the total.
                IncrementTrackedAmount("giftsSent", 1);
            }
            else LogUnexpected("sendgift", reply);
            // With no callback parameter, this event is the only report of the outcome; it also
            // fires with false when the request could not be sent.
            GiftSent?.Invoke(ok);
            return null;
        });
        return true;
    }

    public bool GetGifts(LaravelInterface.DataCallBack? callback)
    {
        if (!IsLoggedIn) return false;
        var form = new LaravelForm().Add("duid", LoginToken);
        LogDebug(" GetGifts");
        Post("/getgifts", form, exclusive: false, reply => ReadList<LaravelGiftRewardReturnData>(reply, "getgifts", callback));
        return true;
    }

    /// <summary>
    /// True means only that the request was handed over; a failure afterwards reaches nothing but
    /// the debug log.
    /// </summary>
    public bool SendInvite(string? invitee, string? reward)
    {
        if (!IsLoggedIn) return false;
        var form = new LaravelForm().Add("duid", LoginToken).Add("reward", reward).Add("invitee", invitee);
        LogDebug(" SendInvite " + invitee);
        Post("/addinvite", form, exclusive: false, reply =>
        {
            if (reply.Begins("OK")) { MarkReached(); LogDebug(" addinvite OK"); }
            else LogUnexpected("addinvite", reply);
            return null;
        });
        return true;
    }

    public bool GetInviteRewards(LaravelInterface.DataCallBack? callback)
    {
        if (!IsLoggedIn) return false;
        var form = new LaravelForm().Add("duid", LoginToken);
        LogDebug(" GetInviteRewards");
        Post("/getacceptedinvites", form, exclusive: false, reply => ReadList<LaravelInviteRewardReturnData>(reply, "getacceptedinvites", callback));
        return true;
    }

    /// <summary>
    /// Shared reader for replies that hold a JSON array. The callback gets Failed with null,
    /// SucessNoData with null when the payload gives no array, or Success with the entries, where
    /// an array of zero entries still counts as Success.
    /// </summary>
    private Action? ReadList<T>(LaravelReply reply, string call, LaravelInterface.DataCallBack? callback)
    {
        var result = Result.Failed;
        T[]? list = null;
        if (reply.Begins("OK"))
        {
            MarkReached();
            Json.TryFromJson(reply.Payload(), out list, out _);
            result = list != null ? Result.Success : Result.SucessNoData;
        }
        else LogUnexpected(call, reply);
        // Copies into a true object array, since T is unconstrained and a T[] of value types could
        // not be cast to one.
        object?[]? data = list == null ? null : Array.ConvertAll(list, x => (object?)x);
        return () => callback?.Invoke(result, data);
    }
}

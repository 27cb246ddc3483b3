using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Laravel;

// Accounts and logins. Every one of these calls is exclusive: it takes the busy flag.
public sealed partial class LaravelClient
{
    public bool Login(string? username, string? password, LaravelInterface.CallBack? callback)
    {
        if (_busy) return false;
        if (string.IsNullOrEmpty(username)) { Log.Error(Tag + " username is null</color>"); return false; }
        if (string.IsNullOrEmpty(password)) { Log.Error(Tag + " password is null</color>"); return false; }

        // Only the digest the server asks for leaves the device; the typed password is dropped here.
        var form = new LaravelForm().Add("name", username).Add("password", Md5Sum(password));
        TakeBusy();
        LogDebug(" Login " + username);
        LoginToken = "";
        var generation = _loginGeneration;
        Post("/login", form, exclusive: true, reply => ReadLogin(reply, username, newUserStatus: null, callback, generation));
        return true;
    }

    public bool FBLogin(string? fbid, string? username, string? token, string? locale, string? devicetoken,
        int LocalSaveNumber, LaravelInterface.CallBack? callback)
    {
        if (_busy) return false;
        if (string.IsNullOrEmpty(username)) { Log.Error(Tag + " username is null</color>"); return false; }
        if (string.IsNullOrEmpty(token)) { Log.Error(Tag + " token is null</color>"); return false; }

        var form = new LaravelForm()
            .Add("name", username)
            .Add("token", token)
            .Add("fbid", fbid)
            .Add("locale", locale)
            .Add("devicetoken", devicetoken)
            .Add("LocalSaveNumber", LocalSaveNumber)
            .Add("group", "")
            .Add("meta", BuildVersion() + " && " + DeviceModel() + " && " + OperatingSystemName());
        TakeBusy();
        LogDebug(" FBLogin " + username);
        LoginToken = "";
        var generation = _loginGeneration;
        Post("/loginfb", form, exclusive: true, reply => ReadLogin(reply, username, newUserStatus: "NE", callback, generation));
        return true;
    }

    private Action? ReadLogin(LaravelReply reply, string username, string? newUserStatus, LaravelInterface.CallBack? callback, int generation)
    {
        var result = Result.Failed;
        if (generation != _loginGeneration)
        {
            // Logged out while this login was on its way: its token is the server's to forget, not ours to keep.
            if ((reply.Begins("OK") || (newUserStatus != null && reply.Begins(newUserStatus))) && IsTokenLike(reply.Payload()))
                _pendingServerLogout = new LaravelForm().Add("name", username).Add("duid", reply.Payload());
            LogUnexpected("login (logged out meanwhile)", LaravelReply.NotSent);
            return () => callback?.Invoke(Result.Failed);
        }
        // A status with no token after it logs no one in: reported as a success, the game would take itself for
        // logged in while every later call went out without a login.
        var token = reply.Payload();
        if (string.IsNullOrWhiteSpace(token))
        {
            LoginToken = "";
            LogUnexpected("login (no token)", reply);
        }
        else if (!IsTokenLike(token))
        {
            // A page of markup, a JSON fragment or a flood of bytes is not a token: taken as one, it would be sent
            // back with every later call as the player's login.
            LoginToken = "";
            LogUnexpected("login (not a token)", reply);
        }
        else if (reply.Begins("OK"))
        {
            LoginToken = token;
            result = Result.Success;
            MarkReached();
        }
        else if (newUserStatus != null && reply.Begins(newUserStatus))
        {
            LoginToken = token;
            result = Result.SucessNewUser;
        }
        else
        {
            LoginToken = "";
            LogUnexpected("login", reply);
        }
        userName = username;
        return () => callback?.Invoke(result);
    }

    /// <summary>Longer than any login token a server hands out (hex digests, base64 and signed tokens are far shorter).</summary>
    public const int MaxTokenLength = 512;

    /// <summary>
    /// Whether a login answer's payload can be a token: not longer than <see cref="MaxTokenLength"/>, printable
    /// ASCII only, and none of the quotes, brackets and braces of markup and JSON, which no token holds.
    /// </summary>
    public static bool IsTokenLike(string token)
    {
        if (token.Length == 0 || token.Length > MaxTokenLength) return false;
        foreach (var c in token)
            if (c is < ' ' or > '~' or '"' or '\'' or '<' or '>' or '[' or ']' or '{' or '}' or '\\' or '`') return false;
        return true;
    }

    public bool RegisterUser(string? username, string? password, string? email, LaravelInterface.CallBack? callback)
    {
        if (_busy) return false;
        if (string.IsNullOrEmpty(username)) { Log.Error(Tag + " username is null</color>"); return false; }
        if (string.IsNullOrEmpty(password)) { Log.Error(Tag + " password is null</color>"); return false; }
        if (string.IsNullOrEmpty(email)) { Log.Error(Tag + " email is null</color>"); return false; }

        var form = new LaravelForm().Add("email", email).Add("name", username).Add("password", Md5Sum(password));
        TakeBusy();
        LogDebug(" RegisterUser " + username);
        Post("/register", form, exclusive: true, reply =>
        {
            var result = Result.Failed;
            if (reply.Begins("OK"))
            {
                result = Result.Success;
                MarkReached();
            }
            else
            {
                // The name outranks the e-mail when the server names both.
                if (reply.Text.Contains(":email", StringComparison.Ordinal)) result = Result.EmailRegistered;
                if (reply.Text.Contains(":name", StringComparison.Ordinal)) result = Result.NameRegistered;
                LogUnexpected("register", reply);
            }
            return () => callback?.Invoke(result);
        });
        return true;
    }

    /// <summary>
    /// Logs out at once on the device; the server's answer only releases the busy flag. While another exclusive
    /// call is in flight the device still logs out at once (later saves must not go to the old account), the
    /// reply of that call can no longer log it back in, and the server is told once the call has ended.
    /// </summary>
    public bool LogOut()
    {
        if (_busy)
        {
            LogDebug(" LogOut while busy: logged out on the device, the server is told when the running call ends");
            if (IsLoggedIn) _pendingServerLogout = new LaravelForm().Add("name", userName).Add("duid", LoginToken);
            userName = "";
            LoginToken = "";
            _loginGeneration++;
            return false;
        }
        var form = new LaravelForm().Add("name", userName).Add("duid", LoginToken);
        TakeBusy();
        LogDebug(" LogOut");
        userName = "";
        LoginToken = "";
        Post("/logout", form, exclusive: true, reply =>
        {
            LogDebug(" logout return:" + LaravelReply.Shorten(reply.Error ?? "") + " " + LaravelReply.Shorten(reply.Text));
            return null;
        });
        return true;
    }

    private int _loginGeneration;
    private LaravelForm? _pendingServerLogout;

    /// <summary>Sends a logout that had to wait for a running call; called when the busy flag is released.</summary>
    private void SendPendingLogout()
    {
        var form = _pendingServerLogout;
        if (form == null || _busy) return;
        _pendingServerLogout = null;
        TakeBusy();
        Post("/logout", form, exclusive: true, reply =>
        {
            LogDebug(" logout return:" + LaravelReply.Shorten(reply.Error ?? "") + " " + LaravelReply.Shorten(reply.Text));
            return null;
        });
    }

    /// <summary>Diagnostic text; shows the name only, never the token.</summary>
    public string GetInfo() => IsLoggedIn ? "Logged in as " + userName : "Logged Out";

    /// <summary>The password digest the server stores: MD5 of the UTF-8 bytes, 32 lower-case hex digits.</summary>
    public static string Md5Sum(string? text)
    {
        var hash = MD5.HashData(Encoding.UTF8.GetBytes(text ?? ""));
        return Convert.ToHexStringLower(hash).PadLeft(32, '0');
    }
}

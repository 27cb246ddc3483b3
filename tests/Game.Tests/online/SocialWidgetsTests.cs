/*
 * Covers the smaller social and menu widgets: connect panel, registration form, name labels,
 * avatars, status labels, notifications, the mascot's screen, the device id and the text field.
 * Tests that need services use SocialRig; the others make a bare TestHost. Panels are built under
 * the alert controller, which is then switched off and on so that its enable step runs with them
 * in place, and only afterwards shown by name.
 */
using Brindlehop.Tests.Core;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Laravel;

namespace Brindlehop.Tests.Online;

/// <summary>The connection widgets, the notification holder and prompt, the mascot's own screen and plain-text names.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class SocialWidgetsTests
{
    [Fact]
    public void Closing_the_connect_panel_twice_hides_it_once_and_reports_both_presses()
    {
        using var rig = SocialRig.Start(facebook: false);
        var panel = SocialPanels.BuildFacebookConnect(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        var heard = new List<string>();
        panel.callback = heard.Add;
        rig.Alerts.Show("FacebookConnect", AlertMenuController.AlertFlags.None);
        Assert.True(panel._connectPage!.activeSelf);
        panel.ClosePressed();
        panel.ClosePressed();
        // Done is heard once, from the first press that hides the panel, while ClosePressed is
        // reported for both presses. The order matters, as Done comes before the first
        // ClosePressed.
        Assert.Equal(["Done", "ClosePressed", "ClosePressed"], heard);
        rig.Host.TickSeconds(2f);
        Assert.False(panel.isActive);
        Assert.Equal(panel.offScreenPosition, panel.transform.localPosition);
    }

    [Theory]
    [InlineData(LocalSocialNetwork.LoginAnswer.Accept, "ConnectedPage")]
    [InlineData(LocalSocialNetwork.LoginAnswer.Refuse, "FailedPage")]
    [InlineData(LocalSocialNetwork.LoginAnswer.TimeOut, "FailedPage")]
    public void The_connect_button_shows_the_page_of_the_logins_outcome(LocalSocialNetwork.LoginAnswer answer, string page)
    {
        using var rig = SocialRig.Start();
        var panel = SocialPanels.BuildFacebookConnect(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        rig.Net.NextLogins = answer;
        rig.Alerts.Show("FacebookConnect", AlertMenuController.AlertFlags.None);
        panel.GetComponent<FacebookConnectFlow>()!.Connect();
        // The connecting page must be up straight after the press, before any tick, since the wait
        // below ends when that page goes away and would otherwise end at once.
        Assert.True(panel._connectingPage!.activeSelf);
        rig.TickUntil(() => !panel._connectingPage.activeSelf, 6000);
        var pages = new[] { panel._connectPage!, panel._messagePage!, panel._failedPage!, panel._connectedPage!, panel._connectingPage! };
        // The comparison is with the whole list of active pages, so a leftover page fails the test
        // as surely as a wrong one.
        Assert.Equal([page], pages.Where(p => p.activeSelf).Select(p => p.name));
    }

    /// <summary>
    /// A refusal is written as the enum member's name, while Success leaves the label as it was,
    /// here the empty text set beforehand.
    /// </summary>
    [Theory]
    [InlineData(Result.NameRegistered, "NameRegistered")]
    [InlineData(Result.EmailRegistered, "EmailRegistered")]
    [InlineData(Result.Failed, "Failed")]
    [InlineData(Result.Success, "")]
    public void The_registration_form_shows_a_refusal_by_its_name(Result result, string shown)
    {
        using var host = TestHost.Create();
        var form = new GameObject("Register").AddComponent<RegisterScreen>();
        form.result = UITools.AddWidget<UILabel>(form.gameObject);
        form.result.text = "";
        form.RegisterCallback(result);
        Assert.Equal(shown, form.result.text);
    }

    [Fact]
    public void The_registration_form_sends_no_account_whose_two_passwords_differ()
    {
        using var rig = SocialRig.Start(facebook: false);
        var go = new GameObject("Register");
        var form = go.AddComponent<RegisterScreen>();
        form.result = UITools.AddWidget<UILabel>(go);
        // Each field gets an object of its own, and its value is set directly, without focus or
        // typing.
        TextField Field(string v) { var f = new GameObject("F").AddComponent<TextField>(); f.value = v; return f; }
        form.username = Field("hen");
        form.email = Field("hen@example.com");
        form.password1 = Field("s3cret");
        form.password2 = Field("secret");
        form.RegisterClicked();
        Assert.Equal(RegisterScreen.PasswordsDiffer, form.result.text);
        form.password2.value = "s3cret";
        form.RegisterClicked();
        // Exactly one request is expected after two clicks: the first, with s3cret against secret,
        // must have stopped at the message. The wait runs in real time because the loopback server
        // answers outside the host's clock.
        rig.TickUntil(() => rig.Server.Requests("/register").Length == 1);
        // The form sends the password's Md5Sum, not the typed text, so the server's copy is
        // compared with the same hash.
        Assert.Equal(LaravelInterface.Md5Sum("s3cret"), rig.Server.Requests("/register")[0]["password"]);
    }

    [Fact]
    public void Names_and_messages_from_the_network_show_as_plain_text()
    {
        using var rig = SocialRig.Start();
        // The name carries colour and bold tags that a label with supportEncoding on would take as
        // markup; with it off, the brackets stay visible as typed.
        const string name = "[ff0000]Evil[-] [b]Hen[/b]";
        rig.Net.Account.first_name = name;
        // The friend is put on file before the login, so the friends strip has someone to list
        // when it is refreshed.
        rig.Net.FriendsOnFile.Add(new SocialUser { id = "fb-x", name = name, first_name = name });
        var badge = SocialPanels.BuildProfileBadge(rig.Alerts.gameObject);
        var connect = SocialPanels.BuildFacebookConnect(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        rig.Facebook.Login();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        badge.UpdateNameTag();
        Assert.Equal((name, false), (badge.nameTag!.text, badge.nameTag.supportEncoding));
        var strip = connect.GetComponentInChildren<FriendsStrip>(true)!;
        strip.Refresh();
        Assert.Equal((name, false), (strip.names[0]!.text, strip.names[0]!.supportEncoding));
        var item = new GameObject("Row").AddComponent<NotificationItem>();
        item.label = UITools.AddWidget<UILabel>(item.gameObject);
        item.SetText(name + " sent you a gift!", 3);
        Assert.False(item.label.supportEncoding);
    }

    [Fact]
    public void The_avatar_is_the_default_until_the_login_completes_and_the_players_own_after()
    {
        using var rig = SocialRig.Start();
        var go = new GameObject("Avatar");
        // The object stays inactive until its image and default are assigned, so the replacer's
        // enable step finds both.
        go.SetActive(false);
        var avatar = go.AddComponent<AvatarReplacer>();
        avatar.profileImage = UITools.AddWidget<UITexture>(go);
        avatar.defaultAvatar = SocialPanels.GuestAvatar();
        go.SetActive(true);
        Assert.Same(avatar.defaultAvatar, avatar.profileImage.texture);
        var texture = new GameObject("Texture").AddComponent<UpdateProfileTexture>();
        texture.profileImage = UITools.AddWidget<UITexture>(texture.gameObject);
        // This component was added to an active object before it had an image, so it is switched
        // off and on to run its enable step again. Having no default, it leaves the texture null.
        texture.enabled = false;
        texture.enabled = true;
        Assert.Null(texture.profileImage.texture);

        rig.Facebook.Login();
        // The login can complete before the picture has arrived, so the wait asks for both;
        // checking the login alone could still find the default avatar.
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn && FacebookInterface.User?.GetImage(SocialUser.ImageSize.Square) != null);
        rig.Host.Tick();
        // An empty id yields the player's own picture, which must be the same object the avatar
        // shows, not merely an equal one.
        var own = FacebookInterface.GetFacebookAvatarFromID("", SocialUser.ImageSize.Square);
        Assert.NotNull(own);
        Assert.Same(own, avatar.profileImage.texture);
    }

    [Fact]
    public void The_status_labels_follow_both_logins_and_never_show_a_token()
    {
        using var rig = SocialRig.Start();
        var fb = UITools.AddWidget<UILabel>(new GameObject("Fb"));
        fb.gameObject.AddComponent<UpdateFBStatus>();
        var lv = UITools.AddWidget<UILabel>(new GameObject("Lv"));
        lv.gameObject.AddComponent<UpdateLVStatus>();
        rig.Host.Tick(2);
        Assert.Equal("Logged Out", lv.text);
        rig.Facebook.Login();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        rig.Host.Tick();
        Assert.Equal("Logged in as Henrietta Hen", lv.text);
        Assert.Equal("User data loaded", fb.text);
        // The login token is looked for in the label that names the logged-in user, so adding it
        // to that text would fail here.
        Assert.DoesNotContain(rig.Laravel.Client.LoginToken, lv.text, StringComparison.Ordinal);
        rig.Facebook.LogOut();
        rig.Host.Tick();
        Assert.Equal("Log out...", fb.text);
    }

    [Fact]
    public void The_token_checks_stop_after_the_21st_and_the_token_stays_empty()
    {
        using var rig = SocialRig.Start(facebook: false);
        var n = NotificationInterface.Instance!;
        Assert.True(n.DisplayNotificationMessage());
        // Asking twice must not start a second run of checks: the count still ends at 21 after 60
        // seconds.
        Assert.True(n.DisplayNotificationMessage());
        rig.Host.TickSeconds(60f);
        Assert.Equal(21, n.Count);
        Assert.Equal("", n.GetHexToken());
        // With the token still empty, a local notification request is turned down and returns
        // false.
        Assert.False(NotificationInterface.RequestLocalNotification("dailygift", "Your daily gift is ready to be claimed!", 0, 5, false));
    }

    [Fact]
    public void The_notification_prompt_hides_the_header_and_gives_it_back()
    {
        using var rig = SocialRig.Start(facebook: false);
        var nav = MenuAlertsBuilder.BuildNavigationButtons(rig.Alerts.gameObject);
        SocialPanels.BuildNotificationAsk(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        rig.Alerts.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        rig.Alerts.Show("NotificationAsk", AlertMenuController.AlertFlags.None);
        rig.Host.Tick();
        Assert.False(nav.isActive);
        NotificationAsk.Instance!.EnablePressed();
        rig.Host.TickSeconds(1f);
        Assert.True(nav.isActive);
        Assert.False(NotificationAsk.Instance!.isActive);
        // After EnablePressed the token check must still be scheduled, looked up by its method
        // name; renaming the method is covered by nameof.
        Assert.True(NotificationInterface.Instance!.IsInvoking(nameof(NotificationInterface.CheckForToken)));
    }

    [Fact]
    public void Showing_the_mascots_screen_twice_pushes_the_header_once_and_back_leads_to_the_menu()
    {
        using var rig = SocialRig.Start(facebook: false);
        var screen = new GameObject("MyBrindlehop").AddComponent<MyBrindlehopScene>();
        var nav = MenuAlertsBuilder.BuildNavigationButtons(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        // One tick lets the new scene object start before Show is called on it.
        rig.Host.Tick();
        screen.Show();
        screen.Show();
        Assert.Equal("MyBrindlehop", rig.Alerts.GetCurrentTopOfStack());
        // Single does two jobs: it fails if the second Show pushed another back action, and it
        // returns the one entry to be checked by name.
        Assert.Equal(nameof(MyBrindlehopScene.BackToMainMenu), Assert.Single(nav.BackPressedActions)!.Method.Name);
        Assert.Equal(nameof(MyBrindlehopScene.GoLevelSelect), nav.GoLevelPresseddActions[0]!.Method.Name);
        // The main menu slot is pushed as null, keeping the three action lists level with one
        // another even where this screen has no action to offer.
        Assert.Null(nav.MainMenuPressedActions[0]);
    }
}

/// <summary>
/// Checks that the device id is a GUID kept in the host's store. Initialising again must return the
/// stored id instead of making a new one, and the id must differ from the system user name.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class DeviceIdTests
{
    [Fact]
    public void The_device_id_is_made_once_kept_and_never_the_system_user_name()
    {
        using var host = TestHost.Create();
        var laravel = new GameObject("LaravelInterface").AddComponent<LaravelInterface>();
        var first = laravel.GetiCloudUDID();
        Assert.True(Guid.TryParse(first, out _));
        Assert.NotEqual(Environment.UserName, first);
        laravel.InitiCloudUDID();
        Assert.Equal(first, laravel.GetiCloudUDID());
        Assert.Equal(first, host.Store.GetString(LaravelInterface.DeviceIdKey, ""));
    }
}

/// <summary>
/// Shows the inbox empty, closes it, adds two gifts and shows it again to check that the rows are
/// rebuilt from the kept gifts. Ann's gift is added first and Bob's second, so newest first puts
/// Bob on top with his 10 eggs as +10.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class NotificationListTests
{
    [Fact]
    public void The_inbox_lists_the_kept_gifts_newest_first_and_empties_when_closed_and_reopened()
    {
        using var rig = SocialRig.Start(facebook: false);
        var list = SocialPanels.BuildNotificationList(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        rig.Alerts.Show("NotificationList", AlertMenuController.AlertFlags.None);
        Assert.Empty(list.gridlist);
        Assert.True(list.emptyLabel!.gameObject.activeSelf);
        list.CloseWindow();

        rig.Laravel.AddGiftData(PlayerData.GiftType.Gift, "fb-ann", "Ann sent you a gift!", "EGGS_3", 3);
        rig.Laravel.AddGiftData(PlayerData.GiftType.InviteReward, "", "Bob has accepted your invitation!", "EGGS_10", 10);
        rig.Alerts.Show("NotificationList", AlertMenuController.AlertFlags.None);
        Assert.Equal(["Bob has accepted your invitation!", "Ann sent you a gift!"],
            list.gridlist.Select(r => r.GetComponent<NotificationItem>()!.label!.text));
        Assert.Equal("+10", list.gridlist[0].GetComponent<NotificationItem>()!.eggsLabel!.text);
        Assert.False(list.emptyLabel.gameObject.activeSelf);
    }
}

/// <summary>
/// Types into two fields through the host's scripted input to check focus, the caret, masking and
/// deletion. Both fields hear the same input, so the typed text must go to the focused one alone.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class TextFieldTests
{
    [Fact]
    public void A_pressed_field_takes_typing_and_backspace_and_masks_a_password()
    {
        using var host = TestHost.Create();
        TextField Make(bool password)
        {
            var f = new GameObject("Field").AddComponent<TextField>();
            f.label = UITools.AddWidget<UILabel>(f.gameObject);
            f.password = password;
            f.placeholder = "Password";
            return f;
        }
        var name = Make(false);
        var pass = Make(true);
        host.Tick();
        // An unfocused, empty password field shows its placeholder readably; masking applies to
        // the value, not to this hint.
        Assert.Equal("Password", pass.label!.text);
        name.Focus();
        host.ScriptedInput.Type("[b]Hen");
        host.Tick(2);
        // The label adds a caret that the value does not hold, and the typed [b] stays literal
        // because supportEncoding is off.
        Assert.Equal(("[b]Hen", "[b]Hen|", false), (name.value, name.label!.text, name.label.supportEncoding));
        pass.Focus();
        Assert.False(name.HasFocus);
        host.ScriptedInput.Type("s3cret");
        host.Tick(2);
        // The key is held for one tick and then released, so a single character goes: s3cret
        // becomes s3cre, shown as five asterisks and the caret.
        host.ScriptedInput.HoldKey(KeyCode.Backspace);
        host.Tick();
        host.ScriptedInput.ReleaseKey(KeyCode.Backspace);
        host.Tick();
        Assert.Equal(("s3cre", "*****|"), (pass.value, pass.label.text));
        // The first field lost focus before the password was typed, so neither those letters nor
        // the backspace may have reached it.
        Assert.Equal("[b]Hen", name.value);
    }
}

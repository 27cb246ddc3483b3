/*
 * Tests GenericPopup from question to answer: the buttons and face it shows, the single answer its
 * callback gets, and the shower and dark screen that come with an egg gift. The nested Rig builds
 * the host, the UI root, the controller and the popup, and collects answers and shower requests in
 * lists for the tests to compare. A typical test opens the popup, ticks until it is fully open,
 * answers by a handler call or a scripted tap, and then ticks until the close animation is over.
 * The last tests cover the reset question, the dark screen and the ok label.
 */
using Brindlehop.Tests.Core;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brindlehop.Tests.Ui;

[Collection(UiStaticsCollection.Name)]
public sealed class GenericPopupTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = TestHost.Create();
        public readonly GenericPopup Popup;
        public readonly List<bool> Answers = new();
        public readonly List<(int count, float time, float delay, float range)> Showers = new();

        public Rig()
        {
            var root = UIRoot.Create("UI Root", 720, 1280);
            var c = AlertPanelFactory.CreateController(root.gameObject);
            Popup = AlertPanelFactory.BuildGenericPopup(c.gameObject);
            // The hook belongs to the type, not to one popup, so each new Rig takes it over with a
            // recorder for its own list. Showers are only noted down, and the two ignored
            // arguments are not checked.
            GenericPopup.SpawnGoldEggs = (n, _, time, delay, range, _) => Showers.Add((n, time, delay, range));
            Host.Tick();
        }

        public void Open(bool yesNo, int eggs = 0) =>
            Popup.ShowUntranslatedGenericPopUp(Answers.Add, "Buy the sunny hat?", yesNo, eggs, GenericPopup.FaceType.Happy);

        public GameObject Button(int i) => Popup.buttons[i]!;

        public void Tap(string name)
        {
            var go = GameObject.Find(name)!;
            var p = UITools.ScreenPointOf(go)!.Value;
            // Press and release get a frame each, because input is read as the frame runs. A tap
            // therefore costs two frames, about 0.07 s, which counts in the timed tests. The named
            // button must be on screen, or there is no point to press.
            Host.ScriptedInput.Press(p);
            Host.Tick();
            Host.ScriptedInput.Release();
            Host.Tick();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Each button's answer; only the buttons of the kind shown are visible.</summary>
    [Theory]
    [InlineData(true, "yes", true)]
    [InlineData(true, "no", false)]
    [InlineData(true, "close", false)]
    [InlineData(false, "ok", true)]
    [InlineData(false, "close", false)]   // the close button answers false even where only ok is shown
    public void A_button_answers_the_callback(bool yesNo, string button, bool expected)
    {
        using var rig = new Rig();
        rig.Open(yesNo);
        // Twelve frames are 0.4 s, enough for the window to reach full alpha, as the reopening
        // test checks.
        rig.Host.Tick(12);

        // Buttons 0 and 1 are the pair for a yes/no question and button 2 is ok, so one kind hides
        // the other.
        Assert.Equal(yesNo, rig.Button(0).activeSelf);
        Assert.Equal(yesNo, rig.Button(1).activeSelf);
        Assert.Equal(!yesNo, rig.Button(2).activeSelf);
        switch (button)
        {
            case "yes": rig.Popup.YesButtonPressed(); break;
            case "no": rig.Popup.NoButtonPressed(); break;
            case "ok": rig.Popup.OkButtonPressed(); break;
            default: rig.Popup.CloseButtonPressed(); break;
        }

        // Compared before any further tick: the callback has to run inside the press itself, not
        // when the close animation ends.
        Assert.Equal(new[] { expected }, rig.Answers);
        rig.Host.TickSeconds(0.4f);
        Assert.False(rig.Popup.isActive);
        Assert.Null(rig.Popup.genericMessageMethod);
        Assert.False(rig.Popup.AlertRoot!.activeSelf);
    }

    /// <summary>
    /// The callback used to stay set until the close animation ended, so every press during it answered again (a
    /// daily-gift choice could pay twice). Presses are taken through the interface, as a player makes them.
    /// </summary>
    [Fact]
    public void Pressing_during_the_close_animation_reaches_the_callback_once()
    {
        using var rig = new Rig();
        rig.Open(yesNo: true);
        rig.Host.Tick(12);

        rig.Tap("YesButton");
        Assert.True(rig.Popup.isClosing);
        rig.Tap("YesButton");
        rig.Tap("NoButton");
        // The ok button is hidden for a yes/no question and cannot be tapped, so its handler is
        // called directly. It too must find the question already answered.
        rig.Popup.OkButtonPressed();
        rig.Host.TickSeconds(0.5f);

        Assert.Equal(new[] { true }, rig.Answers);
        Assert.False(rig.Popup.isActive);
    }

    [Fact]
    public void The_popup_can_be_asked_again_after_it_closed_and_answers_anew()
    {
        using var rig = new Rig();
        rig.Open(yesNo: true);
        rig.Host.Tick(12);
        rig.Tap("NoButton");
        rig.Host.TickSeconds(0.5f);

        rig.Open(yesNo: false);
        rig.Host.Tick(12);
        var window = rig.Popup.popUpAnimation!.gameObject;
        Assert.Equal(1f, window.GetComponent<UIWidget>()!.alpha, 3);    // opened again fully, not left in the closed pose
        rig.Tap("OkButton");

        Assert.Equal(new[] { false, true }, rig.Answers);
    }

    [Fact]
    public void An_answer_that_opens_the_popup_again_keeps_the_new_question_open()
    {
        using var rig = new Rig();
        var asked = new List<bool>();
        // The second question is asked from inside the first answer, while that press is still
        // being handled. If the press cleared the callback or went on closing afterwards, the new
        // question would vanish and its answer would be lost. The list should end as true from the
        // first question and false from the second.
        rig.Popup.ShowUntranslatedGenericPopUp(yes =>
        {
            asked.Add(yes);
            rig.Popup.ShowUntranslatedGenericPopUp(asked.Add, "Really sure?", true, 0, GenericPopup.FaceType.Sad);
        }, "Reset?", true, 0, GenericPopup.FaceType.None);
        rig.Host.Tick(12);

        rig.Popup.YesButtonPressed();
        // A close is over within 0.4 s, so one still running from the first answer would have shut
        // the popup by now.
        rig.Host.TickSeconds(0.5f);

        Assert.True(rig.Popup.isActive);
        Assert.Equal("Really sure?", rig.Popup.messageLabel!.text);
        Assert.True(rig.Popup.Sad!.activeSelf);
        rig.Popup.NoButtonPressed();
        Assert.Equal(new[] { true, false }, asked);
    }

    [Fact]
    public void A_missing_callback_logs_the_error_and_leaves_the_popup_closed()
    {
        using var rig = new Rig();
        using var log = new LogCapture();

        rig.Popup.ShowUntranslatedGenericPopUp(null, "Hello", true, 0, GenericPopup.FaceType.None);
        rig.Host.Tick();

        Assert.False(rig.Popup.isActive);
        Assert.Contains("Action for the generic popup is Null.", log.Of(LogLevel.Error));
    }

    [Theory]
    [InlineData(12, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(0, true, 0)]
    [InlineData(-5, true, 0)]
    [InlineData(12, false, 0)]
    public void The_egg_shower_starts_only_for_eggs_and_a_spawn_point(int eggs, bool spawnPoint, int showers)
    {
        using var rig = new Rig();
        if (!spawnPoint) rig.Popup.miniEggSpawnPoint = null;

        rig.Open(yesNo: false, eggs);

        // Counted without a tick, so the shower must be requested within the opening call. One egg
        // is enough, while 0 and -5 both count as no gift.
        Assert.Equal(showers, rig.Showers.Count);
        if (showers > 0) Assert.Equal((eggs, 2f, 0.5f, 0.2f), rig.Showers[0]);
    }

    [Theory]
    [InlineData(GenericPopup.FaceType.None, false, false)]
    [InlineData(GenericPopup.FaceType.Happy, true, false)]
    [InlineData(GenericPopup.FaceType.Sad, false, true)]
    public void The_face_follows_the_kind(GenericPopup.FaceType face, bool happy, bool sad)
    {
        using var rig = new Rig();
        // The empty callback is needed: with null the popup logs an error and stays closed.
        rig.Popup.ShowUntranslatedGenericPopUp(_ => { }, "x", true, 0, face);

        Assert.Equal(happy, rig.Popup.Happy!.activeSelf);
        Assert.Equal(sad, rig.Popup.Sad!.activeSelf);
    }

    /// <summary>
    /// The "absolutely sure" answer resets the record through the saved data's fresh-record path: a yes gives a
    /// fresh record (the start currency of the settings, 0 without them), a no leaves everything as it was.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 750)]
    public void The_absolutely_sure_reset_starts_a_fresh_record(bool answer, int eggsAfter)
    {
        using var rig = new Rig();
        var saved = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        // The amount differs from the 0 of a fresh record, so a reset and an untouched record can
        // be told apart.
        saved.playerdata.appData.eggCurrencyAmount = 750;
        var reset = new GameObject("ResetButton").AddComponent<ResetButton>();
        rig.Host.Tick();

        reset.ResetGame();
        rig.Host.Tick(12);
        Assert.True(rig.Popup.isActive);
        Assert.True(rig.Popup.buttons[0]!.activeSelf);
        if (answer) rig.Popup.YesButtonPressed();
        else rig.Popup.NoButtonPressed();

        Assert.Equal(eggsAfter, saved.playerdata.appData.eggCurrencyAmount);
        // A yes must write the fresh record to the store at once, with no tick in between. In the
        // no case the key is missing, so neither start-up nor asking the question may save.
        Assert.Equal(answer, rig.Host.Store.HasKey("AppData"));
    }
    [Fact]
    public void An_egg_gift_darkens_the_screen_until_it_is_answered_then_the_dark_clears_and_says_so()
    {
        using var rig = new Rig();
        var heard = 0;
        // Held in a variable so that the same delegate can be removed at the end; Messenger is
        // static and would keep the listener after the rig is gone.
        Callback onOff = () => heard++;
        Messenger.AddListener(BackFader.OffEvent, onOff);
        var dark = rig.Popup.backFader!.GetComponent<UISprite>()!;

        rig.Open(yesNo: false, eggs: 25);
        rig.Host.Tick();
        Assert.Equal(0.75f, dark.color.a, 3);

        rig.Tap("OkButton");
        rig.Host.TickSeconds(0.1f);
        Assert.Equal(0, heard);                      // the fade starts after its delay
        // This makes 0.7 s since the tap, which must cover the start delay and the fade itself.
        // The count of 1 also rules out a second report.
        rig.Host.TickSeconds(0.6f);
        Assert.Equal(1, heard);
        Assert.True(dark.color.a < 0.02f);
        Messenger.RemoveListener(BackFader.OffEvent, onOff);
    }

    [Fact]
    public void A_popup_without_eggs_leaves_the_screen_clear()
    {
        using var rig = new Rig();
        rig.Open(yesNo: false);
        rig.Host.Tick();
        Assert.Equal(0f, rig.Popup.backFader!.GetComponent<UISprite>()!.color.a);
    }

    [Fact]
    public void The_ok_label_sinks_while_the_button_is_held_and_springs_back_when_let_go()
    {
        using var rig = new Rig();
        rig.Open(yesNo: false);
        // Lets the opening finish, so that the press point and the label's scale are taken from a
        // popup at rest.
        rig.Host.TickSeconds(0.5f);
        var label = rig.Button(2).transform.Find("Label")!;
        var ok = label.GetComponent<OkLabelAnimate>()!;
        var p = UITools.ScreenPointOf(rig.Button(2))!.Value;
        rig.Host.ScriptedInput.Press(p);
        rig.Host.TickSeconds(0.2f);
        Assert.True(ok.isHeld);
        Assert.True(label.localScale.x < 0.9f);
        rig.Host.ScriptedInput.Release();
        // The release answers the popup, which closes a moment later: the label has sprung back up by then.
        rig.Host.TickSeconds(0.12f);
        Assert.False(ok.isHeld);
        Assert.True(label.localScale.x > 0.98f);
    }
}

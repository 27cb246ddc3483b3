/*
 * Registers a scene that shows alert panels from a grid of buttons, and builds it when the scene
 * host runs the callback. A tap reaches PanelsDirector, which either shows and hides a panel by
 * name through the shared AlertMenuController or calls a popup's own entry point. The popups
 * report back through callbacks that store a short answer, and the director's Update writes it to
 * the status line with the open screens and the focus. EggShopPanel and GridPanel are built here
 * in code; the shop also broadcasts a back action when it shows and a pop when it has closed,
 * which the director keeps in a list for the back button. ScriptedTaps wraps the host's input
 * source, so that script pointers and the window's mouse feed one frame.
 */
using System.Collections;
using System.Globalization;
using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.App.Demos;

/// <summary>
/// "demo-panels": a sunny farm scene with two columns of buttons, one per shared panel; each shows its panel, or
/// puts it away when it is up. A script can open any of them by name, e.g. "tap @ShowGenericPopup". The egg shop is
/// a modal panel that saves and restores the others through the alert controller's stacks; its "Buy" button opens
/// the generic popup over it, with the blur behind. The economy's panels are there too: the fuel-can panel with no
/// can left (its advert button plays the local advert stand-in), the rewarded advert, the egg shortage after a bonus
/// level and a hat confirmation.
/// </summary>
public static class PanelsDemo
{
    public const string SceneName = "demo-panels";

    /// <summary>
    /// Hands over Build as a callback and builds nothing itself, so the scene's objects come into
    /// being only when the host runs that callback.
    /// </summary>
    public static void Register(Engine.Host host) => host.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        BuildFarm();
        var root = UIRoot.Create("UI Root", 720, 1280);
        var rootGo = root.gameObject;

        var title = UIStyle.Sprite(rootGo, "TitleRibbon", UIStyle.SpriteHeader, 520, 84, 5);
        title.transform.localPosition = new Vector3(0f, 312f, 0f);
        var titleLabel = UIStyle.Label(title.gameObject, "Title", "Brindlehop panels", 44, 480, 64, 6, outlined: true);
        titleLabel.transform.localPosition = new Vector3(0f, 3f, 0f);

        // The controller has to exist before the panels: both local panels are parented to its
        // object, and the two factory calls take it as an argument.
        var controller = AlertPanelFactory.CreateController(rootGo);
        EggShopPanel.Build(controller.gameObject);
        GridPanel.Build(controller.gameObject);
        AlertPanelFactory.BuildAll(controller, rootGo);
        EconomyPanels.BuildAll(controller, rootGo);
        BuildEconomyServices();

        // The director is added after the panels and services. Its buttons look panels up by name,
        // or through a static Instance, at the time of the tap, so a button holds no reference to
        // a panel built above.
        var director = rootGo.AddComponent<PanelsDirector>();
        director.status = UIStyle.Label(rootGo, "Status", "", 24, 1180, 40, 4, outlined: true);
        director.status.transform.localPosition = new Vector3(0f, -322f, 0f);
        director.BuildColumns(rootGo);
    }

    /// <summary>
    /// The services the economy's panels read: the saved record from the data folder, the
    /// reward clock with its refill watchdog, and a level controller with a bonus level's egg counts. The demo has
    /// no game server, so it answers the reachability check itself: the advert offer is shown.
    /// </summary>
    private static void BuildEconomyServices()
    {
        var saved = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        // Without the catalogue the saved data would wait for ever before reading the record; the demo reads it now.
        saved.playerdata.LoadFromPrefs();
        new GameObject("TimeRewardsChecker").AddComponent<TimeRewardsChecker>();
        var level = new GameObject("GameControl").AddComponent<GameControl>();
        // With 32 eggs counted against 40 for completion the level stays 8 short, which gives the
        // egg shortage panel a case to show.
        level.BonusCompleteEggs = 40;
        level.BonusEggCount = 32;
        // The override belongs to the type and not to this scene's objects, so it stays set until
        // something assigns it again. It calls its answer at once, within the same call, with no
        // request in between.
        NoFuelUI.ReachabilityOverride = answer => answer(Laravel.Result.Success);
    }

    /// <summary>The scene behind the panels: a meadow under a blue sky with a few big eggs, so the blur has something to soften.</summary>
    private static void BuildFarm()
    {
        DemoStage.FarmBackdrop("HillLeft", "HillRight");
        var eggColours = new[] { UIStyle.Hex(0xFFF8E7), UIStyle.Hex(0xFFD23F), UIStyle.Hex(0xFFF8E7), UIStyle.Hex(0x7EC8F2) };
        for (var i = 0; i < 4; i++)
        {
            // Spreads the eggs by index: x grows by 1.5, every second egg sits 0.1 higher, and
            // depth runs through 3, 4, 5 and back to 3. The last egg, i = 3, lands at (3.3, -0.25,
            // 3) and gets a spin speed of 44. The loop count must not exceed the length of
            // eggColours.
            var egg = Prop("Egg" + i, PrimitiveType.Sphere, new Vector3(-1.2f + i * 1.5f, -0.35f + (i % 2) * 0.1f, 3f + (i % 3)), new Vector3(0.9f, 1.2f, 0.9f), eggColours[i]);
            var spin = egg.AddComponent<Spinner>();
            spin.speed = 20f + i * 8f;
            spin.axis = new Vector3(0f, 1f, 0f);
        }
    }

    private static GameObject Prop(string name, PrimitiveType type, Vector3 pos, Vector3 scale, Color colour) =>
        DemoStage.Prop(name, type, pos, scale, colour);

    /// <summary>The demo's buttons and its status line.</summary>
    public sealed class PanelsDirector : Behaviour
    {
        public UILabel? status;
        /// <summary>
        /// The last answer given by a popup, kept as text for the status line; "-" stands there
        /// until the first one arrives.
        /// </summary>
        private string _answer = "-";

        /// <summary>
        /// Asks InstanceIsNull before touching Instance, and is read afresh on each use, so delayed
        /// callbacks see the controller as it is when they run. Callers must handle null.
        /// </summary>
        private static AlertMenuController? Controller => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

        public void BuildColumns(GameObject root)
        {
            // One row per button: the object name that a script taps, the visible text, the colour
            // and the action. The order decides the place on screen, so inserting a row moves the
            // ones after it.
            var entries = new (string name, string text, UIStyle.ButtonColour colour, Action act)[]
            {
                ("ShowGenericPopup", "Yes / No popup", UIStyle.ButtonColour.Green, YesNoPopup),
                ("ShowEggGift", "Egg gift popup", UIStyle.ButtonColour.Yellow, EggGiftPopup),
                ("ShowSadPopup", "Sad popup", UIStyle.ButtonColour.Coral, SadPopup),
                ("ShowMessageBox", "Message box", UIStyle.ButtonColour.Blue, MessageDialog),
                ("ShowMessageOK", "Message OK", UIStyle.ButtonColour.Blue, MessageOk),
                ("ShowTimedMessage", "Timed message", UIStyle.ButtonColour.Blue, TimedMessage),
                ("ShowEggMessage", "Egg message", UIStyle.ButtonColour.Yellow, EggMessage),
                ("ShowEggShop", "Egg shop (modal)", UIStyle.ButtonColour.Purple, () => Toggle(EggShopPanel.AlertName)),
                ("ShowScrollGrid", "Recycling grid", UIStyle.ButtonColour.Purple, () => Toggle(GridPanel.AlertName)),
                ("ShowConnectIcon", "Connect icon", UIStyle.ButtonColour.Green, ConnectIconFor3Seconds),
                ("ShowHandPopup", "Hand popup", UIStyle.ButtonColour.Green, HandPopupShow),
                ("ShowComingSoon", "Coming soon", UIStyle.ButtonColour.Yellow, () => Toggle("MultiplayerComingSoon")),
                ("ShowBlackFader", "Black fader", UIStyle.ButtonColour.Coral, () => Toggle("BlackFader")),
                ("ShowVideoFader", "Video fader", UIStyle.ButtonColour.Coral, VideoFaderShow),
                ("ShowFuelCans", "Fuel cans (none left)", UIStyle.ButtonColour.Coral, FuelCansPanel),
                ("ShowRewardedAdvert", "Rewarded advert", UIStyle.ButtonColour.Blue, () => Controller?.Show("WatchAdvert", AlertMenuController.AlertFlags.None)),
                ("ShowNotEnoughEggs", "Not enough eggs", UIStyle.ButtonColour.Yellow, () => Toggle("NotEnoughEggs")),
                ("ShowConfirmHat", "Confirm a hat", UIStyle.ButtonColour.Green, ConfirmHat),
            };
            for (var i = 0; i < entries.Length; i++)
            {
                var (name, text, colour, act) = entries[i];
                // Nine buttons to a column: indexes 0 to 8 go left at x = -500, the rest right at
                // x = 500. Index 12, for example, gives row 3, so it sits at (500, 66). A
                // nineteenth entry would get row 0 again and land on top of the tenth, so both
                // nines must change with the list.
                var column = i < 9 ? -1f : 1f;
                var row = i % 9;
                var b = UIStyle.Button(root, name, text, colour, 250, 52, 2, act, 24);
                b.transform.localPosition = new Vector3(column * 500f, 246f - row * 60f, 0f);
            }
            // The button is made without an action because its handler lives on a component that
            // can only be added once the button's object exists; the click is wired two steps
            // later. At y = -300 it sits below the last row of the column, which is at y = -234.
            var reset = UIStyle.Button(root, "ShowResetData", "Reset data", UIStyle.ButtonColour.Coral, 200, 52, 2, null, 22);
            reset.transform.localPosition = new Vector3(500f, -300f, 0f);
            var resetter = reset.gameObject.AddComponent<ResetButton>();
            EventDelegate.Add(reset.onClick, resetter.ResetGame);
        }

        // The back actions the open panels pushed, kept as the game's navigation buttons keep them (the demo has no
        // navigation strip of its own); Esc runs the top one.
        private readonly List<Action?> _backs = new();

        /// <summary>
        /// The newest action goes in at index 0, which is the end that PopBack and Back work on.
        /// The other two actions of the message are ignored here. A null back action is stored as
        /// well, so that each push keeps an entry for its pop to remove.
        /// </summary>
        private void PushBack(Action? back, Action? mainMenu, Action? levelSelect) => _backs.Insert(0, back);

        private void PopBack()
        {
            // A pop on an empty list is ignored, so a pop message without a push before it does no
            // harm to the list.
            if (_backs.Count > 0) _backs.RemoveAt(0);
        }

        /// <summary>
        /// Gives the message box the main camera; if no message box exists at this point the call
        /// is skipped and not tried again.
        /// </summary>
        protected override void Start() => MessageBox.Instance?.Initialise(Camera.main);

        /// <summary>
        /// Subscribes here and unsubscribes in OnDisable with the same three handlers. The pairs
        /// must stay matched: a missing removal would leave a disabled director receiving messages,
        /// and enabling it again would subscribe it twice.
        /// </summary>
        protected override void OnEnable()
        {
            Messenger<Action?, Action?, Action?>.AddListener(NavigationActionStacks.PushEvent, PushBack);
            Messenger.AddListener(NavigationActionStacks.PopEvent, PopBack);
            Engine.Host.Current.BackButtonPressed += Back;
        }

        protected override void OnDisable()
        {
            Messenger<Action?, Action?, Action?>.RemoveListener(NavigationActionStacks.PushEvent, PushBack);
            Messenger.RemoveListener(NavigationActionStacks.PopEvent, PopBack);
            Engine.Host.Current.BackButtonPressed -= Back;
        }

        private void Back()
        {
            // Only runs the newest action and leaves it in the list; the entry goes when the panel
            // broadcasts its pop. With the egg shop open this is EggShopPanel.Close, and the pop
            // follows after the closing animation. A null entry swallows the press, as the search
            // does not go on to older ones.
            if (_backs.Count > 0) _backs[0]?.Invoke();
        }

        protected override void Update()
        {
            // Runs before the early returns, so the script's input is merged even when there is no
            // status label or nothing to redraw. Repeating it each frame is cheap, because Merge
            // returns at once when its wrapper is in place.
            ScriptedTaps.Merge();
            if (status is null) return;
            var c = Controller;
            // StatusChanged also records what it saw, so it may be called only once per frame; a
            // second call would report no change and the new text would be lost.
            if (!StatusChanged(c)) return;
            // The controller pads its stack with "NA" for "no screen"; an empty stack reads as empty.
            var open = c is null ? Enumerable.Empty<string>() : c.currentScreenStack.Where(n => n != "NA").Take(3);
            // Shows at most three names, in stack order with the padding dropped: "NA", "EggShop",
            // "NA", "ScrollGrid" reads as "EggShop > ScrollGrid".
            var stack = string.Join(" > ", open);
            if (stack.Length == 0) stack = "none";
            var focus = c is null || c.hasfocus.Length == 0 ? "none" : c.hasfocus;
            status.text = string.Format(CultureInfo.InvariantCulture, "Screens: {0}   Focus: {1}   Last answer: {2}", stack, focus, _answer);
        }

        /// <summary>
        /// Only stores the text. The next Update notices the new string and redraws the line, so
        /// callbacks need not touch the label.
        /// </summary>
        private void Answer(string what) => _answer = what;

        /// <summary>
        /// A copy of the first eight stack entries as last seen, with null for places past the end
        /// of the stack. A change deeper than that does not trigger a redraw.
        /// </summary>
        private readonly string?[] _shownStack = new string?[8];
        private string? _shownFocus, _shownAnswer;
        private bool _shownOnce;

        /// <summary>Whether what the status line shows has changed since it was last written (so a still frame allocates nothing).</summary>
        private bool StatusChanged(AlertMenuController? c)
        {
            // Compares references and not text, which costs no string comparison. An equal text in
            // a different string object counts as a change, and the only price is one needless
            // redraw. The first call reports a change whatever the values are.
            var changed = !_shownOnce || !ReferenceEquals(_shownAnswer, _answer) || !ReferenceEquals(_shownFocus, c?.hasfocus);
            var stack = c?.currentScreenStack;
            for (var i = 0; i < _shownStack.Length; i++)
            {
                var now = stack is not null && i < stack.Count ? stack[i] : null;
                // The loop goes on after the first difference, since it also refreshes the stored
                // copy; leaving early would keep stale entries and report the same change again on
                // the next frame.
                if (!ReferenceEquals(now, _shownStack[i])) changed = true;
                _shownStack[i] = now;
            }
            _shownOnce = true;
            _shownAnswer = _answer;
            _shownFocus = c?.hasfocus;
            return changed;
        }

        private static void Toggle(string alert)
        {
            var c = Controller;
            if (c is null) return;
            // Decides by the controller's own view of the alert, so a panel closed by its own
            // close button is shown again by the next tap, without any flag kept here.
            if (c.IsActive(alert)) c.PutAway(alert, AlertMenuController.AlertFlags.None);
            else c.Show(alert, AlertMenuController.AlertFlags.None);
        }

        private void YesNoPopup() => GenericPopup.Instance?.ShowUntranslatedGenericPopUp(
            yes => Answer(yes ? "yes" : "no"), "Would you like to give the chicken a shiny new hat?", true, 0, GenericPopup.FaceType.Happy);

        private void EggGiftPopup() => GenericPopup.Instance?.ShowUntranslatedGenericPopUp(
            _ => Answer("gift collected"), "Daily gift! Twelve golden eggs are yours.", false, 12, GenericPopup.FaceType.Happy);

        private void SadPopup() => GenericPopup.Instance?.ShowUntranslatedGenericPopUp(
            yes => Answer(yes ? "wait for fuel" : "give up"), "Oh no, the tractor is out of fuel! Wait for a refill?", true, 0, GenericPopup.FaceType.Sad);

        private void MessageDialog()
        {
            // The pattern is false for a missing instance as well as for an inactive box. A second
            // tap therefore hides the box and returns before a new dialog is asked for, and no
            // answer is recorded here.
            if (MessageBox.Instance is { isActive: true }) { MessageBox.Hide(); return; }
            MessageBox.ShowDialog("Swap to the tractor for this muddy level?", () => Answer("tractor"), () => Answer("keep the car"), null, null);
        }

        private void MessageOk()
        {
            if (MessageBox.Instance is { isActive: true }) { MessageBox.Hide(); return; }
            MessageBox.ShowOK("Your picture was saved to the gallery.", () => Answer("ok"));
            // The close button is asked for after ShowOK and has a callback of its own, so the
            // status line can tell "closed" from "ok".
            MessageBox.ShowCloseButton(() => Answer("closed"));
        }

        private void TimedMessage()
        {
            // Unlike the other message actions this one has no hide branch: a tap while a box is
            // up asks for the timed message again. The duration passed is 2 seconds.
            MessageBox.ShowTimed("Saving your eggs...", 2f, () => Answer("saved"));
            MessageBox.ShowLoadingIcon(true);
        }

        private void EggMessage()
        {
            if (MessageBox.Instance is { isActive: true }) { MessageBox.Hide(); return; }
            MessageBox.ShowEggMessageBox();
        }

        private static void ConnectIconFor3Seconds()
        {
            var c = Controller;
            if (c is null) return;
            // Shows on each tap and does not toggle, since the delayed call below takes the icon
            // away. That call reads the Controller property again instead of using c, so it does
            // nothing if the controller has gone in the meantime.
            c.Show("ConnectIcon", AlertMenuController.AlertFlags.None);
            // The icon waits for a network that the demo does not have: it goes by itself.
            CoroutineUtils.AfterGameSecondsCoroutine(3f, () => Controller?.PutAway("ConnectIcon", AlertMenuController.AlertFlags.None));
        }

        private void HandPopupShow()
        {
            var c = Controller;
            if (c is null) return;
            var hand = c.Show("HandMessage", AlertMenuController.AlertFlags.None) as HandPopup;
            // Show returns the alert it opened, and the cast gives null if that is not a
            // HandPopup, in which case no callback is set. The callback is assigned again on each
            // tap.
            if (hand is not null) hand.OnReadyToClose = () => Answer("hand chosen");
        }

        /// <summary>Spends every can, as failed levels would, and opens the fuel-can panel with its countdown.</summary>
        private static void FuelCansPanel()
        {
            var c = Controller;
            if (c is null) return;
            if (c.IsActive(NoFuelUI.AlertName))
            {
                // Closes through the panel's own click handler and not through the controller, and
                // returns before the cans are touched, so closing changes nothing in the saved
                // record from here.
                NoFuelUI.Instance?.CloseOnClick();
                return;
            }
            // The count goes to zero before the panel is shown, so that the panel opens on the
            // state with no cans left. Without a saved data object the panel is still shown.
            if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.FuelCans = 0;
            c.Show(NoFuelUI.AlertName, AlertMenuController.AlertFlags.None);
        }

        private void ConfirmHat()
        {
            // Finds the panel by type and calls its own Show and PutAway, because Show here takes
            // the question and the callback, which the controller's show by name has no place for.
            var panel = EngineObject.FindObjectOfType<ConfirmUnlockHat>();
            if (panel is null) return;
            if (panel.isActive) { panel.PutAway(); return; }
            panel.Show("Unlock the cowboy hat for 120 golden eggs?", () => Answer("hat unlocked"));
        }

        private static void VideoFaderShow()
        {
            var c = Controller;
            if (c is null) return;
            c.Show("VideoFader", AlertMenuController.AlertFlags.None);
            // As the map does around a video: black for a moment, then back.
            CoroutineUtils.AfterGameSecondsCoroutine(2.2f, () => Controller?.PutAway("VideoFader", AlertMenuController.AlertFlags.None));
        }
    }

    /// <summary>
    /// The window host reads only the window's mouse, so a script's taps would never arrive in a windowed run. The demo
    /// lays the script's pointer over the mouse: while the script holds a pointer, it is the pointer.
    /// </summary>
    public sealed class ScriptedTaps : IInputSource
    {
        private readonly IInputSource _window;
        private readonly IInputSource _script;
        /// <summary>
        /// One frame reused for each poll of the script, so that merging allocates no new frame;
        /// its contents hold only until the next Poll.
        /// </summary>
        private readonly InputFrame _scripted = new();

        private ScriptedTaps(IInputSource window, IInputSource script)
        {
            _window = window;
            _script = script;
        }

        public static void Merge()
        {
            var host = Engine.Host.Current;
            var script = host.Options.Input;
            var current = host.Input.Source;
            // Leaves the source alone when there is no script, when there is nothing to wrap, when
            // the host already reads the script directly, or when the wrapper is installed. The
            // last test matters most: this runs every frame, and without it wrappers would nest
            // one deeper each time.
            if (script is null || current is null || ReferenceEquals(current, script) || current is ScriptedTaps) return;
            host.Input.Source = new ScriptedTaps(current, script);
        }

        public void Poll(InputFrame frame)
        {
            // The window is read first, straight into the caller's frame, so its input is already
            // complete if the script turns out to hold no pointer.
            _window.Poll(frame);
            _scripted.Clear();
            // Reset by hand as well, so that a press from an earlier poll cannot linger if the
            // script leaves the flag alone this time.
            _scripted.MouseDown = false;
            _script.Poll(_scripted);
            // The script is polled on each frame, but it takes over only while it has at least one
            // pointer. Then the pointers, the mouse position and the button state are replaced
            // together, so that they describe the same source; whatever else the window wrote to
            // the frame stays.
            if (_scripted.Pointers.Count == 0) return;
            frame.Pointers.Clear();
            frame.Pointers.AddRange(_scripted.Pointers);
            frame.MousePosition = _scripted.MousePosition;
            frame.MouseDown = _scripted.MouseDown;
        }
    }

    /// <summary>
    /// A modal panel in the game's way: when it shows it saves everyone's state and puts up the black fader; when it
    /// has closed it restores exactly what was there. Its items pop in one after another.
    /// </summary>
    public sealed class EggShopPanel : AlertBase
    {
        public const string AlertName = "EggShop";

        public PanelAnimation? anim;
        public SubMenuAnimation? items;
        /// <summary>
        /// True from the start of the closing animation until it ends; it keeps a second PutAway
        /// from starting a second CloseRoutine.
        /// </summary>
        private bool _closing;

        public static EggShopPanel Build(GameObject parent)
        {
            var (shop, root) = AlertPanelFactory.NewAlert<EggShopPanel>(parent, AlertName, 30);
            shop.DefaultPutAwayInstant = false;
            var (window, anim) = AlertPanelFactory.Window(root);
            window.transform.localPosition = new Vector3(0f, -22f, 0f);
            shop.anim = anim;
            UIStyle.Panel(window, "Background", 700, 450, 0);
            var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 400, 84, 8);
            header.transform.localPosition = new Vector3(0f, 222f, 0f);
            UIStyle.Label(header.gameObject, "Title", "Egg Shop", 44, 360, 64, 9, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);

            var row = UIStyle.Child(window, "Items", new Vector3(0f, 60f, 0f));
            // The names, prices and tints are parallel arrays read with one index, and the loop
            // follows the length of names, so a new item needs an entry in each. The words "sunny
            // hat" and the price 250 are written out again in the buy button and in AskToBuy, and
            // must be changed along with the first entry.
            var names = new[] { "Sunny hat", "Blue specs", "Party hat", "Gold crown" };
            var prices = new[] { 250, 120, 300, 900 };
            var tints = new[] { UIStyle.SunnyYellow, UIStyle.SkyBlue, UIStyle.Pink, UIStyle.Gold };
            var icons = new GameObject?[names.Length];
            for (var i = 0; i < names.Length; i++)
            {
                var tile = UIStyle.Sprite(row, "Item" + i, UIStyle.SpritePanel, 140, 170, 10, Color.white);
                // Tiles 140 wide at a step of 160 leave gaps of 20. The four centres are -240,
                // -80, 80 and 240, so the row spans -310 to 310 inside the 700 wide background. A
                // fifth tile would be centred at 400, outside it.
                tile.transform.localPosition = new Vector3(-240f + i * 160f, 0f, 0f);
                var star = UIStyle.Sprite(tile.gameObject, "Star", UIStyle.SpriteStar, 90, 90, 12, tints[i], UISprite.Type.Simple);
                star.transform.localPosition = new Vector3(0f, 22f, 0f);
                UIStyle.Label(tile.gameObject, "Name", names[i], 24, 126, 30, 13, outlined: false).transform.localPosition = new Vector3(0f, -38f, 0f);
                var price = UIStyle.Child(tile.gameObject, "Price", new Vector3(0f, -64f, 0f));
                UIStyle.Sprite(price, "Egg", UIStyle.SpriteGoldEgg, 20, 25, 13, type: UISprite.Type.Simple).transform.localPosition = new Vector3(-30f, 0f, 0f);
                UIStyle.Label(price, "Amount", prices[i].ToString(CultureInfo.InvariantCulture), 24, 70, 28, 13, outlined: false).transform.localPosition = new Vector3(12f, 0f, 0f);
                icons[i] = tile.gameObject;
            }
            var sub = row.AddComponent<SubMenuAnimation>();
            // The tiles go in from left to right, in the order in which the loop built them, and
            // Show starts their animation through OpenSubMenu.
            sub._buttons = icons;
            sub.appearClip = PopupClips.IconAppearClip();
            sub.allowMenuDisabling = false;
            shop.items = sub;

            var buy = UIStyle.Button(window, "BuySunnyHat", "Buy the sunny hat", UIStyle.ButtonColour.Green, 330, 88, 20, shop.AskToBuy, 30);
            buy.transform.localPosition = new Vector3(0f, -150f, 0f);
            var close = UIStyle.Sprite(window, "CloseShop", UIStyle.SpriteClose, 72, 72, 30, type: UISprite.Type.Simple);
            close.transform.localPosition = new Vector3(330f, 200f, 0f);
            close.autoHit = true;
            var cb = close.gameObject.AddComponent<UIButton>();
            EventDelegate.Add(cb.onClick, shop.Close);
            return shop;
        }

        public override void Show()
        {
            base.Show();
            _closing = false;
            var c = AlertMenuController.Instance;
            // The other panels are saved before the fader goes up, so the fader shown here is not
            // part of what was saved. PopAllExcept in CloseRoutine is the counterpart and must run
            // once for each push.
            c?.PushAllExcept(gameObject.name);
            c?.Show("BlackFader", AlertMenuController.AlertFlags.None);
            // Registers Close as the back action while the shop is up, so the back button closes
            // it the same way as its close button. CloseRoutine sends the matching pop.
            NavigationActionStacks.BroadcastPush(Close, null, null);
            FMODInterface.PlaySFX("event:/Common/Menu_WooshOpen", 1f);
            PopupClips.Play(anim, PopupClips.Open);
            items?.OpenSubMenu();
        }

        private void AskToBuy() => GenericPopup.Instance?.ShowUntranslatedGenericPopUp(
            _ => { }, "Buy the sunny hat for 250 golden eggs?", true, 0, GenericPopup.FaceType.Happy);

        public void Close()
        {
            // Goes through the controller by object name instead of calling PutAway directly, so
            // the controller takes part in the closing. A call while the shop is not active does
            // nothing.
            if (isActive) AlertMenuController.Instance?.PutAway(gameObject.name, AlertMenuController.AlertFlags.None);
        }

        public override void PutAway()
        {
            base.PutAway();
            // Repeat calls during the animation end here, as do calls on an inactive or disabled
            // panel, which is in no state to run the coroutine. In those cases no pop is sent from
            // this call.
            if (_closing || !isActiveAndEnabled) return;
            _closing = true;
            StartCoroutine(CloseRoutine());
        }

        /// <summary>
        /// Plays the closing animation, waits frame by frame until it stops, and only then undoes
        /// what Show did: saved panels first, then the back action, and last the panel itself is
        /// hidden. If anim is null the wait ends at once and the rest still runs, so the push made
        /// in Show is still answered.
        /// </summary>
        private IEnumerator CloseRoutine()
        {
            FMODInterface.PlaySFX("event:/Common/Menu_WooshClose", 1f);
            anim?.Play(PopupClips.Close);
            while (anim is not null && anim.IsPlaying(PopupClips.Close)) yield return null;
            _closing = false;
            AlertMenuController.Instance?.PopAllExcept(gameObject.name);
            NavigationActionStacks.BroadcastPop();
            PutAwayInstantly();
        }
    }

    /// <summary>The recycling grid's test screen in a window: two hundred numbered eggs in two columns, ten cells alive.</summary>
    public sealed class GridPanel : AlertBase
    {
        public const string AlertName = "ScrollGrid";
        public PanelAnimation? anim;

        public static GridPanel Build(GameObject parent)
        {
            var (panel, root) = AlertPanelFactory.NewAlert<GridPanel>(parent, AlertName, 32);
            var (window, anim) = AlertPanelFactory.Window(root);
            window.transform.localPosition = new Vector3(0f, -40f, 0f);
            panel.anim = anim;
            UIStyle.Panel(window, "Background", 560, 500, 0);
            var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 400, 84, 8);
            header.transform.localPosition = new Vector3(0f, 250f, 0f);
            UIStyle.Label(header.gameObject, "Title", "Recycling grid", 40, 360, 64, 9, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);

            var viewGo = UIStyle.Child(window, "GridView", Vector3.zero);
            var clip = viewGo.AddComponent<UIPanel>();
            clip.depth = 33;
            clip.clipping = UIClipping.SoftClip;
            // Centre and size of the visible area: x from -240 to 240 and y from -220 to 180. The
            // grid's origin at (-230, 176) therefore lies just inside the top-left corner.
            clip.baseClipRegion = new Vector4(0f, -20f, 480f, 400f);
            clip.clipSoftness = new Vector2(6f, 6f);
            var view = viewGo.AddComponent<FreeScrollView>();
            view.movement = FreeScrollView.Movement.Vertical;

            // The template hangs under the panel's root and not under the grid, so it is not one
            // of the grid's own children.
            var template = Cell(root, "Cell");
            var gridGo = UIStyle.Child(viewGo, "Grid", new Vector3(-230f, 176f, 0f));
            var grid = gridGo.AddComponent<FreeScrollGrid>();
            grid.m_ReuseScrollView = view;
            grid.m_ScrollView = view;
            grid.m_ScrollViewTemplate = template;
            // The cell pitch is 10 more each way than the 220 by 100 that Cell draws, which makes
            // the gaps. Two columns take 460 of the 480 visible; 200 items make 100 rows, or 11000
            // units of height. Change the pitch, the cell size and the clip region together.
            grid.m_cellWidth = 230;
            grid.m_cellHeight = 110;
            grid.m_Column = 2;
            grid.m_InitCreateData = true;
            var test = window.AddComponent<FreeScrollTestScrollView>();
            test.count = 200;

            var close = UIStyle.Sprite(window, "CloseGrid", UIStyle.SpriteClose, 72, 72, 30, type: UISprite.Type.Simple);
            close.transform.localPosition = new Vector3(262f, 222f, 0f);
            close.autoHit = true;
            var cb = close.gameObject.AddComponent<UIButton>();
            EventDelegate.Add(cb.onClick, () => AlertMenuController.Instance?.PutAway(AlertName, AlertMenuController.AlertFlags.None));
            return panel;
        }

        /// <summary>A cell, drawn from its top-left corner (the grid places cells by that corner).</summary>
        private static GameObject Cell(GameObject parent, string name)
        {
            var go = UIStyle.Child(parent, name);
            var area = go.AddComponent<UIWidget>();
            area.rawPivot = UIWidget.Pivot.TopLeft;
            area.SetDimensions(220, 100);
            area.autoHit = true;
            area.depth = 14;
            go.AddComponent<FreeDragScrollView>();
            var bg = UIStyle.Sprite(go, "Background", UIStyle.ButtonSprite(UIStyle.ButtonColour.Yellow), 220, 100, 14);
            // The parent's origin is its top-left corner while this sprite is placed by its
            // centre, hence half the size: 110 right and 50 down. The egg and the number are
            // offset from the same corner.
            bg.transform.localPosition = new Vector3(110f, -50f, 0f);
            var egg = UIStyle.Sprite(go, "Egg", UIStyle.SpriteWhiteEgg, 50, 62, 15, type: UISprite.Type.Simple);
            egg.transform.localPosition = new Vector3(52f, -50f, 0f);
            var label = UIStyle.Label(go, "Number", "0", 40, 110, 60, 16, outlined: true);
            label.transform.localPosition = new Vector3(145f, -48f, 0f);
            var cell = go.AddComponent<FreeTestCell>();
            cell.label = label;
            // The template is left inactive, so it does not appear as a stray cell of its own.
            go.SetActive(false);
            return go;
        }

        public override void Show()
        {
            base.Show();
            PopupClips.Play(anim, PopupClips.Open);
        }

        /// <summary>
        /// Closes without an animation. This panel neither saves the other panels nor pushes a back
        /// action in Show, so there is nothing to undo here, in contrast to EggShopPanel.
        /// </summary>
        public override void PutAway()
        {
            base.PutAway();
            PutAwayInstantly();
        }
    }
}

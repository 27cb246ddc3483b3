/*
 * Pins the contract of the string-keyed message bus: delivery, signature checks, removal, and what
 * happens when listeners change the table while a broadcast is running. The bus keeps its table in
 * static state shared by the forms with zero to four arguments, so the class resets it around each
 * test and joins a collection that keeps it from running beside other tests on static state. The
 * helpers Add, Remove and Broadcast turn a form number into the matching generic call, which lets
 * one theory run over the five forms. Recorder objects act as listeners and write down each call
 * as text, and the tests compare those texts with the expected ones.
 */
namespace Brindlehop.Tests.Core;

/// <summary>
/// xUnit does not run test classes of one collection in parallel. Without this, another class could
/// reset or fill the static table in the middle of a test here.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class MessengerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every theory row too.
    /// Together with Dispose it gives each case an empty table, even if an earlier class left names
    /// behind.
    /// </summary>
    public MessengerTests() => Messenger.ResetMessenger();

    public void Dispose() => Messenger.ResetMessenger();

    /// <summary>
    /// A listener target with one method per signature. Each call becomes a text made of tag, form
    /// number and arguments, so On1(7) with the tag "a" gives "a1:7".
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Calls;
        public readonly string Tag;
        /// <summary>
        /// With no sink the recorder keeps a list of its own. Several recorders given the same sink
        /// write into one list, which is how a test sees the order of calls between listeners.
        /// </summary>
        public Recorder(string tag = "", List<string>? sink = null)
        {
            Tag = tag;
            Calls = sink ?? new List<string>();
        }
        public void On0() => Calls.Add(Tag + "0");
        public void On1(int a) => Calls.Add($"{Tag}1:{a}");
        public void On2(int a, int b) => Calls.Add($"{Tag}2:{a},{b}");
        public void On3(int a, int b, int c) => Calls.Add($"{Tag}3:{a},{b},{c}");
        public void On4(int a, int b, int c, int d) => Calls.Add($"{Tag}4:{a},{b},{c},{d}");
        public void OnFloat(float a) => Calls.Add($"{Tag}f:{a}");
        public void OnObject(object a) => Calls.Add($"{Tag}o:{a}");
    }

    // The five forms, addressed by their number of arguments, all with int arguments.
    private static void Add(int form, string name, Recorder r)
    {
        // The form number picks a different closed generic type, so this has to be a switch and
        // cannot be one generic call. The default branch serves form 4.
        switch (form)
        {
            case 0: Messenger.AddListener(name, r.On0); break;
            case 1: Messenger<int>.AddListener(name, r.On1); break;
            case 2: Messenger<int, int>.AddListener(name, r.On2); break;
            case 3: Messenger<int, int, int>.AddListener(name, r.On3); break;
            default: Messenger<int, int, int, int>.AddListener(name, r.On4); break;
        }
    }

    /// <summary>
    /// Removal finds its listener by delegate equality, which compares target and method. The
    /// caller must therefore pass the same Recorder instance that was added; another recorder with
    /// the same tag would not match.
    /// </summary>
    private static void Remove(int form, string name, Recorder r)
    {
        // Each call creates a new delegate, as a component's disable step does.
        switch (form)
        {
            case 0: Messenger.RemoveListener(name, r.On0); break;
            case 1: Messenger<int>.RemoveListener(name, r.On1); break;
            case 2: Messenger<int, int>.RemoveListener(name, r.On2); break;
            case 3: Messenger<int, int, int>.RemoveListener(name, r.On3); break;
            default: Messenger<int, int, int, int>.RemoveListener(name, r.On4); break;
        }
    }

    /// <summary>
    /// Sends the arguments 1, 2, 3, 4, as many as the form takes, which is what the Expected texts
    /// are built on. The default mode lets a name without listeners pass silently, so a test that
    /// wants to prove a name is absent has to ask for REQUIRE_LISTENER.
    /// </summary>
    private static void Broadcast(int form, string name, MessengerMode mode = MessengerMode.DONT_REQUIRE_LISTENER)
    {
        switch (form)
        {
            case 0: Messenger.Broadcast(name, mode); break;
            case 1: Messenger<int>.Broadcast(name, 1, mode); break;
            case 2: Messenger<int, int>.Broadcast(name, 1, 2, mode); break;
            case 3: Messenger<int, int, int>.Broadcast(name, 1, 2, 3, mode); break;
            default: Messenger<int, int, int, int>.Broadcast(name, 1, 2, 3, 4, mode); break;
        }
    }

    /// <summary>
    /// Indexed by form: what a Recorder with no tag writes for the arguments Broadcast sends. Form
    /// 2 calls On2(1, 2) and gives "2:1,2". A change to the arguments in Broadcast or to the
    /// Recorder texts must be repeated here.
    /// </summary>
    private static readonly string[] Expected = { "0", "1:1", "2:1,2", "3:1,2,3", "4:1,2,3,4" };

    /// <summary>
    /// Yields the ordered pairs of two different forms, 5 * 5 - 5 = 20 rows. Both (1, 2) and (2, 1)
    /// are in it, since either form may be the one that took the name first.
    /// </summary>
    public static TheoryData<int, int> MismatchedForms()
    {
        var data = new TheoryData<int, int>();
        for (var a = 0; a < 5; a++)
            for (var b = 0; b < 5; b++)
                if (a != b) data.Add(a, b);
        return data;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_form_delivers_its_arguments_unchanged(int form)
    {
        var r = new Recorder();
        Add(form, "Evt", r);
        Broadcast(form, "Evt");
        Assert.Equal(new[] { Expected[form] }, r.Calls);
    }

    [Theory]
    [MemberData(nameof(MismatchedForms))]
    public void All_forms_share_one_table_so_another_form_under_a_known_name_is_raised(int added, int used)
    {
        var r = new Recorder();
        Add(added, "Shared", r);

        // The first form to use a name fixes its signature. The refused add must leave the entry
        // as it was, which the successful broadcast at the end of the test confirms.
        var addError = Assert.Throws<MessengerInternal.ListenerException>(() => Add(used, "Shared", new Recorder()));
        Assert.StartsWith("Attempting to add listener with inconsistent signature for event type Shared.", addError.Message);
        // The recorder passed is the registered one, so the mismatch of form is what makes this
        // raise, not an unknown listener.
        var removeError = Assert.Throws<MessengerInternal.ListenerException>(() => Remove(used, "Shared", r));
        Assert.StartsWith("Attempting to remove listener with inconsistent signature for event type Shared.", removeError.Message);
        // This uses the lenient mode and still raises: DONT_REQUIRE_LISTENER excuses a missing
        // listener, not a listener of another signature.
        var broadcastError = Assert.Throws<MessengerInternal.BroadcastException>(() => Broadcast(used, "Shared"));
        Assert.Equal("Broadcasting message Shared but listeners have a different signature than the broadcaster.", broadcastError.Message);

        // Nothing was called by the failed broadcast, and the table still serves the original form.
        Assert.Empty(r.Calls);
        Broadcast(added, "Shared");
        Assert.Equal(new[] { Expected[added] }, r.Calls);
    }

    /// <summary>
    /// The number of arguments is not enough for a match. Both forms here take one argument, but
    /// int and float make different delegate types.
    /// </summary>
    [Fact]
    public void Same_arity_with_another_argument_type_is_a_different_signature()
    {
        var r = new Recorder();
        Messenger<int>.AddListener("Num", r.On1);
        Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<float>.AddListener("Num", r.OnFloat));
        Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger<float>.Broadcast("Num", 1f));
    }

    /// <summary>
    /// A string could be handed to a method that takes an object, yet the bus does not look for
    /// such conversions. The type arguments of the broadcast have to be exactly those of the
    /// listener.
    /// </summary>
    [Fact]
    public void A_listener_of_a_base_argument_type_does_not_match_a_derived_form()
    {
        var r = new Recorder();
        Messenger<object>.AddListener("Thing", r.OnObject);
        Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger<string>.Broadcast("Thing", "x"));
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void Listeners_are_called_in_the_order_added_with_the_same_argument()
    {
        var log = new List<string>();
        // The three recorders share one log. With separate lists the test could show that each was
        // called, but not in which order.
        foreach (var tag in new[] { "a", "b", "c" })
            Messenger<int>.AddListener(GlobalEvents.ScreenReset, new Recorder(tag, log).On1);
        Messenger<int>.Broadcast(GlobalEvents.ScreenReset, 7);
        Assert.Equal(new[] { "a1:7", "b1:7", "c1:7" }, log);
    }

    /// <summary>
    /// The two delegates are distinct objects that are equal because they have the same target and
    /// method. Components rely on this when they pass a method name to both the add and the remove
    /// call.
    /// </summary>
    [Fact]
    public void A_separately_created_equal_listener_removes_the_one_added()
    {
        var r = new Recorder();
        Messenger<int>.AddListener("Evt", new Callback<int>(r.On1));
        Messenger<int>.RemoveListener("Evt", new Callback<int>(r.On1));
        // The name is gone with its last listener: broadcasting with any form is harmless now.
        Broadcast(2, "Evt");
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void The_entry_leaves_the_table_when_its_list_empties()
    {
        var r = new Recorder();
        Messenger<int>.AddListener("Evt", r.On1);
        Messenger<int>.RemoveListener("Evt", r.On1);

        // Once the list is empty the name is unknown, and removing from an unknown name raises.
        // That differs from removing an unknown listener from a known name, which passes silently.
        var again = Assert.Throws<MessengerInternal.ListenerException>(() => Messenger<int>.RemoveListener("Evt", r.On1));
        Assert.Equal("Attempting to remove listener for type Evt but Messenger doesn't know about this event type.", again.Message);
        // The strict mode is needed to see that the entry is gone; the lenient one would return
        // without a sign.
        Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger<int>.Broadcast("Evt", 1, MessengerMode.REQUIRE_LISTENER));
        // Another signature may now take the name.
        Messenger<int, int>.AddListener("Evt", r.On2);
        Messenger<int, int>.Broadcast("Evt", 3, 4);
        Assert.Equal(new[] { "2:3,4" }, r.Calls);
    }

    /// <summary>
    /// The stranger has the same method on another target, so it equals nothing in the list. No
    /// exception is raised because the name itself is known and the signature fits.
    /// </summary>
    [Fact]
    public void Removing_a_listener_that_was_never_added_changes_nothing()
    {
        var added = new Recorder("a");
        var stranger = new Recorder("s");
        Messenger<int>.AddListener("Evt", added.On1);
        Messenger<int>.RemoveListener("Evt", stranger.On1);
        Messenger<int>.Broadcast("Evt", 5);
        Assert.Equal(new[] { "a1:5" }, added.Calls);
    }

    /// <summary>
    /// The list does not drop duplicates. The first broadcast makes two calls, one removal takes
    /// away one of the two entries, and the second broadcast adds one call, for a total of three.
    /// </summary>
    [Fact]
    public void The_same_listener_added_twice_is_called_twice_and_one_removal_leaves_one()
    {
        var r = new Recorder();
        Messenger.AddListener("Twice", r.On0);
        Messenger.AddListener("Twice", r.On0);
        Messenger.Broadcast("Twice");
        Assert.Equal(2, r.Calls.Count);
        Messenger.RemoveListener("Twice", r.On0);
        Messenger.Broadcast("Twice");
        Assert.Equal(3, r.Calls.Count);
    }

    /// <summary>
    /// The list is r0, between, r0 before the removal. Taking the last match leaves "r0",
    /// "between"; taking the first would leave "between", "r0", so the order of the log tells the
    /// two apart.
    /// </summary>
    [Fact]
    public void The_most_recently_added_equal_listener_is_the_one_removed()
    {
        var log = new List<string>();
        var r = new Recorder("r", log);
        Messenger.AddListener("Evt", r.On0);
        Messenger.AddListener("Evt", () => log.Add("between"));
        Messenger.AddListener("Evt", r.On0);
        Messenger.RemoveListener("Evt", r.On0);
        Messenger.Broadcast("Evt");
        Assert.Equal(new[] { "r0", "between" }, log);
    }

    [Theory]
    [InlineData(MessengerMode.DONT_REQUIRE_LISTENER, false)]
    [InlineData(MessengerMode.REQUIRE_LISTENER, true)]
    public void A_broadcast_nobody_listens_to_is_an_error_only_when_a_listener_is_required(MessengerMode mode, bool raises)
    {
        for (var form = 0; form < 5; form++)
        {
            var f = form;
            // Record.Exception returns null when nothing is thrown, so one call serves both the
            // quiet and the raising rows.
            var error = Record.Exception(() => Broadcast(f, "Nobody", mode));
            if (!raises) Assert.Null(error);
            else Assert.Equal("Broadcasting message Nobody but no listener found.", Assert.IsType<MessengerInternal.BroadcastException>(error).Message);
        }
    }

    /// <summary>
    /// The two names differ only in case and carry different signatures. If case were ignored, the
    /// second AddListener would already raise a signature mismatch.
    /// </summary>
    [Fact]
    public void Names_are_case_sensitive()
    {
        var r = new Recorder();
        Messenger.AddListener("GameOver", r.On0);
        Messenger<int>.AddListener("gameover", r.On1);
        Messenger.Broadcast("GameOver");
        Messenger<int>.Broadcast("gameover", 2);
        Assert.Equal(new[] { "0", "1:2" }, r.Calls);
    }

    /// <summary>
    /// A broadcast works on the listener list as it stood when it began. The later listener is
    /// therefore still called in the first broadcast and is missing only from the second.
    /// </summary>
    [Fact]
    public void A_listener_that_removes_a_later_one_does_not_stop_it_in_this_broadcast_only()
    {
        var calls = new List<string>();
        var later = new Recorder("later");
        Messenger.AddListener("Evt", () =>
        {
            calls.Add("remover");
            // This runs again in the second broadcast, when the later listener is already gone. It
            // stays quiet because the remover itself keeps the name in the table.
            Messenger.RemoveListener("Evt", later.On0);
        });
        Messenger.AddListener("Evt", later.On0);
        Messenger.Broadcast("Evt");
        Assert.Equal(new[] { "later0" }, later.Calls);
        Messenger.Broadcast("Evt");
        Assert.Equal(new[] { "later0" }, later.Calls);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_listener_added_during_a_broadcast_is_called_from_the_next_one_on()
    {
        var added = new Recorder("new");
        var once = false;
        Messenger<int>.AddListener("Evt", _ =>
        {
            // The flag keeps the second broadcast from registering On1 again, so the test deals
            // with a single added listener.
            if (once) return;
            once = true;
            Messenger<int>.AddListener("Evt", added.On1);
        });
        Messenger<int>.Broadcast("Evt", 1);
        Assert.Empty(added.Calls);
        Messenger<int>.Broadcast("Evt", 2);
        Assert.Equal(new[] { "new1:2" }, added.Calls);
    }

    /// <summary>
    /// The inner broadcast completes inside the first outer listener, before outer2 runs. The reset
    /// then clears the table, but the outer broadcast already holds its list and still reaches
    /// outer2.
    /// </summary>
    [Fact]
    public void A_reset_during_a_broadcast_does_not_stop_it_and_a_nested_broadcast_runs_to_its_end_first()
    {
        var calls = new List<string>();
        Messenger.AddListener("Inner", () => calls.Add("inner"));
        Messenger.AddListener("Outer", () =>
        {
            calls.Add("outer1");
            Messenger.Broadcast("Inner");
            Messenger.ResetMessenger();
        });
        Messenger.AddListener("Outer", () => calls.Add("outer2"));
        Messenger.Broadcast("Outer");
        Assert.Equal(new[] { "outer1", "inner", "outer2" }, calls);
        // Shows that the reset did take effect: once the running broadcast has ended, the name has
        // no listener left.
        Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger.Broadcast("Outer", MessengerMode.REQUIRE_LISTENER));
    }

    /// <summary>
    /// Listeners are not shielded from one another. The exception leaves the broadcast unwrapped,
    /// as Assert.Throws accepts just the exact type, and the listeners after the faulty one are
    /// skipped.
    /// </summary>
    [Fact]
    public void A_listener_that_raises_ends_the_broadcast_and_reaches_the_broadcaster()
    {
        var calls = new List<string>();
        Messenger.AddListener("Evt", () => calls.Add("before"));
        Messenger.AddListener("Evt", () => throw new InvalidOperationException("boom"));
        Messenger.AddListener("Evt", () => calls.Add("after"));
        Assert.Throws<InvalidOperationException>(() => Messenger.Broadcast("Evt"));
        Assert.Equal(new[] { "before" }, calls);
    }

    [Fact]
    public void Reset_drops_every_name_of_every_form()
    {
        var r = new Recorder();
        for (var form = 0; form < 5; form++) Add(form, "Name" + form, r);
        // A closed type that the int helpers do not reach, to show that the reset is not limited
        // to the forms used by Add.
        Messenger<string>.AddListener("Text", _ => r.Calls.Add("text"));

        Messenger.ResetMessenger();

        for (var form = 0; form < 5; form++)
        {
            var f = form;
            Assert.Throws<MessengerInternal.BroadcastException>(() => Broadcast(f, "Name" + f, MessengerMode.REQUIRE_LISTENER));
            // After a reset a late removal raises, because the name is no longer known. Code that
            // resets the bus while components are still registered has to expect this.
            Assert.Throws<MessengerInternal.ListenerException>(() => Remove(f, "Name" + f, r));
        }
        Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger<string>.Broadcast("Text", "x", MessengerMode.REQUIRE_LISTENER));
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void A_generic_reset_empties_the_shared_table_too()
    {
        var r = new Recorder();
        Messenger.AddListener("Zero", r.On0);
        // Called on the three-argument form, yet it drops a listener of the form without
        // arguments. No form has a table of its own to clear.
        Messenger<int, int, int>.ResetMessenger4();
        Assert.Throws<MessengerInternal.BroadcastException>(() => Messenger.Broadcast("Zero", MessengerMode.REQUIRE_LISTENER));
    }

    /// <summary>
    /// Pins the enum numbers and the event texts as values. Reordering the enum or renaming a text
    /// fails here even though the code would still compile. The constant names are no guide to the
    /// texts: PlayingStarted holds "PlayingBegins".
    /// </summary>
    [Fact]
    public void The_game_over_reasons_keep_their_numbers()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, new[]
        {
            (int)GlobalEvents.GameOverReasons.CrossedFinishLine, (int)GlobalEvents.GameOverReasons.Damaged,
            (int)GlobalEvents.GameOverReasons.LowFuel, (int)GlobalEvents.GameOverReasons.WrongEggs,
            (int)GlobalEvents.GameOverReasons.UserQuit,
        });
        Assert.Equal("PlayingBegins", GlobalEvents.PlayingStarted);
        Assert.Equal("IntroCameraFinished", GlobalEvents.IntroductionCameraFinished);
        Assert.Equal("QuitToVehicleChooser", GlobalEvents.ExitGameToVehicleChooser);
    }
}

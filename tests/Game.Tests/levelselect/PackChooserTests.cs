/*
 * Covers the pack chooser screen: the globe that turns between pack pages, the swipe controller
 * that feeds it touches, the camera glides and the scene controller that leads to other screens.
 * Globe tests call the drag methods directly; swipe tests go through PackSwipeController, which
 * adds a grace time after StartScene and remembers the last movement. Page changes and screen
 * changes are observed through static Messenger events, so those tests add a listener and remove
 * it in a finally block.
 */
using Brindlehop.Tests.Core;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(CoreStaticsCollection.Name)]
public sealed class PackChooserTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own host
    /// and disposes it.
    /// </summary>
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a globe with three packs, pages 0 to 2, already resting on the given page. Packs must
    /// be added before the globe is turned to one.
    /// </summary>
    private static GlobeSwipingController Globe(int page)
    {
        var go = new GameObject("Globe");
        var globe = go.AddComponent<GlobeSwipingController>();
        globe.AddPacks(new List<GameObject> { new("P1"), new("P2"), new("P3") });
        globe.RotateInstantlyToPackNumber(page);
        return globe;
    }

    /// <summary>
    /// The sign gives the direction: a negative movement goes to the next page. Two pixels are too
    /// few and three are enough, and the result stays within 0 and 2.
    /// </summary>
    [Theory]
    [InlineData("a quick release to the left turns to the next page", 0, -3f, 1)]
    [InlineData("a release at two pixels keeps the page", 0, -2f, 0)]
    [InlineData("a quick release to the right turns back", 1, 3f, 0)]
    [InlineData("on the last page a further turn keeps the last page", 2, -3f, 2)]
    [InlineData("on the first page a turn back keeps the first page", 0, 3f, 0)]
    public void A_release_turns_the_globe_by_the_last_frame_s_movement(string _, int start, float delta, int page)
    {
        var globe = Globe(start);
        globe.StartingDrag();
        globe.StopDragging(delta);
        Assert.False(globe.isDragging);
        Assert.Equal(page, globe.currentPage);
        // The target angle is the page times the angle between packs, so page 0 rests at zero.
        Assert.Equal(page * globe.angleBetweenPacks, globe.targetXRotation);
    }

    /// <summary>
    /// The click may arrive before or after the release, depending on event order. Either way the
    /// page goes from 0 to 1 and not to 2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_release_of_a_touch_on_a_page_button_turns_only_by_the_button(bool clickBeforeRelease)
    {
        var globe = Globe(0);
        globe.StartingDrag();
        globe.pageButtonTouched = true;
        if (clickBeforeRelease) globe.GoRight();
        globe.StopDragging(0f);
        if (!clickBeforeRelease) globe.GoRight();
        Assert.Equal(1, globe.currentPage);
    }

    [Fact]
    public void A_release_while_a_page_button_is_held_turns_nothing()
    {
        var globe = Globe(0);
        // Without this the movement of -10 would turn the page, since -3 already does.
        globe.PageButtonHeld = () => true;
        globe.StartingDrag();
        globe.StopDragging(-10f);
        Assert.Equal(0, globe.currentPage);
    }

    [Fact]
    public void The_globe_eases_to_its_page_shows_only_that_page_and_announces_it()
    {
        var globe = Globe(0);
        var announced = new List<int>();
        Callback<int> listener = announced.Add;
        // Added after the globe is built, so the 0 in the expected list is announced later than
        // the instant turn in Globe; GoRight then adds the 1.
        Messenger<int>.AddListener(GlobeSwipingController.UpdateLevelButtonDisplay, listener);
        try
        {
            _host.Tick();
            globe.GoRight();
            _host.Tick(60);
            Assert.Equal(new[] { 0, 1 }, announced);
            Assert.Equal(new[] { false, true, false }, globe._packButtons.Select(b => b.activeSelf));
            // Page 1 lies about 25.5 degrees round. The range leaves room for an easing that has
            // not quite settled after 60 frames.
            Assert.InRange(globe.currentRotationAngle, 25.4f, 25.6f);
        }
        finally
        {
            Messenger<int>.RemoveListener(GlobeSwipingController.UpdateLevelButtonDisplay, listener);
        }
    }

    [Fact]
    public void A_release_within_the_start_grace_is_ignored_and_the_drag_goes_on()
    {
        var globe = Globe(0);
        var swipe = new GameObject("Swipe").AddComponent<PackSwipeController>();
        swipe._GlobeSwipingControllerRef = globe;
        swipe.StartScene();
        var g = new Gesture { deltaPosition = new Vector2(-10f, 0f) };
        swipe.OnTouchStart(g);
        // This release comes straight after StartScene and is swallowed, leaving both the touch
        // and the drag open. The same gesture 0.4 seconds later ends them and turns to page 1.
        swipe.OnTouchUp(g);
        Assert.True(swipe.isTouchDown);
        Assert.True(globe.isDragging);
        _host.TickSeconds(0.4f);
        swipe.OnTouchUp(g);
        Assert.False(swipe.isTouchDown);
        Assert.Equal(1, globe.currentPage);
        swipe.ExitScene();
    }

    /// <summary>
    /// A release with no movement of its own falls back on the last held movement, so -10 then 0
    /// turns. A release that did move replaces it: -10 then 1 stays, as 1 is too small and points
    /// back. The second row stays because page 0 is the first.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, 1)]
    [InlineData(10f, 0f, 0)]
    [InlineData(-10f, 1f, 0)]
    [InlineData(-1f, 0f, 0)]
    public void A_flick_released_where_the_finger_last_moved_turns_by_that_last_movement(float held, float release, int page)
    {
        var globe = Globe(0);
        var swipe = new GameObject("Swipe").AddComponent<PackSwipeController>();
        swipe._GlobeSwipingControllerRef = globe;
        swipe.StartScene();
        // Waits out the grace time; otherwise the release below would be ignored and the page
        // would stay for the wrong reason.
        _host.TickSeconds(0.4f);
        swipe.OnTouchStart(new Gesture());
        swipe.OnTouchDown(new Gesture { deltaPosition = new Vector2(held, 0f) });
        swipe.OnTouchUp(new Gesture { deltaPosition = new Vector2(release, 0f) });
        Assert.Equal(page, globe.currentPage);
        swipe.ExitScene();
    }

    [Theory]
    [InlineData(PackChooserCameraController.STATE.ZOOM_FROM_IN_TO_MAIN, 3.65f, 6.32f)]
    [InlineData(PackChooserCameraController.STATE.ZOOM_FROM_OUT_TO_MAIN, 8.1f, 6.32f)]
    [InlineData(PackChooserCameraController.STATE.ZOOM_FROM_MAIN_TO_OUT, 6.32f, 8.1f)]
    [InlineData(PackChooserCameraController.STATE.ZOOM_FROM_MAIN_TO_IN, 6.32f, 3.65f)]
    public void Each_glide_runs_from_its_first_framing_to_its_second_in_two_thirds_of_a_second(PackChooserCameraController.STATE state, float from, float to)
    {
        var go = new GameObject("Rig");
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.orthographic = true;
        var rig = go.AddComponent<PackChooserCameraController>();
        rig._Camera = cam;
        _host.Tick();
        rig._state = state;
        // Puts the camera at the start of the glide chosen just above, so the state has to be set
        // first. The size read next is the first framing.
        rig.positionCameraInstantly(0f);
        Assert.Equal(from, cam.orthographicSize, 3);
        // 0.7 seconds is just over two thirds of a second, so the glide has reached its second
        // framing.
        _host.TickSeconds(0.7f);
        Assert.Equal(to, cam.orthographicSize, 3);
    }

    [Fact]
    public void The_screen_opens_with_the_glide_from_in_to_main()
    {
        var rig = new GameObject("Rig").AddComponent<PackChooserCameraController>();
        rig.ResetCamera();
        rig.zoomOutToStartPostition();
        Assert.Equal(PackChooserCameraController.STATE.ZOOM_FROM_IN_TO_MAIN, rig._state);
        rig.startVehicleChooserZoom();
        Assert.Equal(PackChooserCameraController.STATE.ZOOM_FROM_MAIN_TO_IN, rig._state);
    }

    [Fact]
    public void Two_picked_levels_in_a_row_lead_towards_vehicle_choice_once()
    {
        var go = new GameObject("PackChooser");
        go.SetActive(false);
        var scene = go.AddComponent<PackSceneController>();
        go.SetActive(true);
        var screens = new List<string>();
        Callback<string, bool> listener = (s, _) => screens.Add(s);
        Messenger<string, bool>.AddListener(MenuController.ChangeScreenEvent, listener);
        try
        {
            Messenger<string, string, int>.Broadcast(PackSceneController.LevelButtonClicked, "PACK1", "P1L3", 3);
            // The second pick comes before any tick and must change nothing: one screen change is
            // sent and the selected level stays P1L3.
            Messenger<string, string, int>.Broadcast(PackSceneController.LevelButtonClicked, "PACK2", "P2L1", 13);
            _host.Tick(2);
            Assert.Equal(new[] { "VehicleChooser" }, screens);
            Assert.Equal("P1L3", scene.currentSelectedLevel);
            scene.StartGoBackToMainMenu();
            // Going back is guarded in the same way: two calls add a single MainMenu entry.
            scene.StartGoBackToMainMenu();
            _host.TickSeconds(0.3f);
            Assert.Equal(new[] { "VehicleChooser", "MainMenu" }, screens);
        }
        finally
        {
            Messenger<string, bool>.RemoveListener(MenuController.ChangeScreenEvent, listener);
        }
    }
}

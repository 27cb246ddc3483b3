/*
 * Checks the friends' frames on the level pads at two scales. MapFriendsTests builds single pads
 * on a bare host and drives LevelSocialContainer directly, while MapPadFramesTests starts the
 * whole map and looks at wiring, draw order, taps and the sign's number. In both, UpdateContainer
 * hands a pad its friends' ids, and ticks then let the frames, animations and overlays catch up
 * before anything is asserted. Both classes are in the xunit collection for shared statics, so
 * they do not run in parallel with each other.
 */
using Brindlehop.Tests.Core;
using Engine;
using Engine.Hosting;
using LevelSelect;

namespace Brindlehop.Tests.Online;

/// <summary>Friends' frames on the map's pads: which friends stand on which pad, the closed stack and the open column.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class MapFriendsTests
{
    /// <summary>
    /// Makes a pad with nothing but a button and its frames, and returns the container that drives
    /// them. A host or rig must already be running, and each caller starts one first. The level
    /// index is set before the frames are built, and the container is later expected to report the
    /// same index.
    /// </summary>
    private static LevelSocialContainer Pad(int index)
    {
        var pad = new GameObject("Pad" + index);
        var button = pad.AddComponent<LevelButton>();
        button.LevelIndex = index;
        button.socialFramesContainer = MapFriendsBuilder.BuildPadFrames(pad);
        return button.socialFramesContainer.GetComponent<LevelSocialContainer>()!;
    }

    /// <summary>
    /// Ids(3) gives fb-0, fb-1, fb-2. The ids are unknown to any friend list, which is enough for
    /// tests that only count frames.
    /// </summary>
    private static string[] Ids(int n) => Enumerable.Range(0, n).Select(i => "fb-" + i).ToArray();

    // Friends on the pad -> frames in the closed stack, the open column's background and its height.
    [Theory]
    [InlineData(1, 1, "BackgroundSingle", MapFriendsBuilder.SingleBackgroundHeight)]
    [InlineData(2, 2, "Background", 267)]
    [InlineData(3, 3, "Background", 333)]
    [InlineData(4, 3, "Background", 416)]
    [InlineData(6, 3, "Background", 490)]
    public void A_pad_stacks_at_most_three_friends_and_opens_into_a_column_of_all(int friends, int stacked, string background, int height)
    {
        using var host = TestHost.Create();
        var c = Pad(4);
        c.UpdateContainer(Ids(friends));
        host.Tick();

        Assert.True(c.gameObject.activeSelf);
        Assert.Equal(4, c.LevelIndex);
        Assert.Equal(friends, c.NoOfIcons);
        // Each friend gets an icon even when the stack does not show it: with six friends there
        // are six icons and three of them are active.
        Assert.Equal(friends, c.friendIcons.Count);
        Assert.Equal(stacked, c.friendIcons.Count(t => t.gameObject.activeSelf));
        Assert.True(c.openButton!.isEnabled);
        Assert.False(c.containerBackground!.gameObject.activeSelf);

        // The counter shows that opening announces itself exactly once.
        var opened = 0;
        Messenger.AddListener(LevelSocialContainer.OpenEvent, () => opened++);
        c.OnOpen();
        Assert.Equal(1, opened);
        Assert.True(c.isOpen);
        Assert.Equal(friends, c.friendIcons.Count(t => t.gameObject.activeSelf));
        // Single throws unless exactly one of the two backgrounds is on, so this line also checks
        // that they exclude each other. One friend uses the single frame, two or more the
        // stretched one.
        var shown = new[] { c.containerBackground, c.containerBackgroundSingleFrame }.Single(b => b!.gameObject.activeSelf)!;
        Assert.Equal(background, shown.name);
        Assert.Equal(height, shown.height);
        // Scrolling is judged only after the opening has had 0.6 seconds to run.
        host.TickSeconds(0.6f);
        // Only a column of more than five scrolls.
        Assert.Equal(friends > 5, c.scrollView!.enabled);
    }

    [Fact]
    public void A_pad_without_friends_hides_its_frames()
    {
        using var host = TestHost.Create();
        var c = Pad(2);
        c.UpdateContainer(Ids(2));
        // The second update comes with no tick in between, so the empty list has to undo the first
        // one completely: icons removed and the container's own object switched off.
        c.UpdateContainer(Array.Empty<string>());
        host.Tick();
        Assert.False(c.gameObject.activeSelf);
        Assert.Empty(c.friendIcons);
    }

    [Fact]
    public void The_column_closes_by_itself_after_three_seconds_and_not_while_a_finger_is_down()
    {
        using var host = TestHost.Create();
        var c = Pad(1);
        c.UpdateContainer(Ids(3));
        var closing = 0;
        Messenger.AddListener(LevelSocialContainer.ClosingEvent, () => closing++);
        c.OnOpen();
        host.ScriptedInput.Press(new Vector2(5f, 5f));
        // 3.3 seconds is just past the three second limit, so only the held finger can be keeping
        // the column open here.
        host.TickSeconds(3.3f);
        Assert.True(c.isOpen);
        host.ScriptedInput.Release();
        // Once the finger is up, the column must be closed within another 3.3 seconds, with a
        // single closing event.
        host.TickSeconds(3.3f);
        Assert.False(c.isOpen);
        Assert.Equal(1, closing);
        // The closing needs a moment more before the stack is back. Three friends all fit in it,
        // so three active icons is the closed state here, and the button must take taps again.
        host.TickSeconds(0.3f);
        Assert.Equal(3, c.friendIcons.Count(t => t.gameObject.activeSelf));
        Assert.True(c.openButton!.isEnabled);
        // Closing a closed column does nothing.
        c.OnClosed();
        Assert.Equal(1, closing);
    }

    [Fact]
    public void A_frame_shows_its_friends_picture_and_first_name_when_the_picture_arrives()
    {
        using var rig = SocialRig.Start();
        rig.Net.FriendsOnFile.Add(new SocialUser { id = "fb-ann", name = "Ann Pecker", first_name = "Ann" });
        rig.Facebook.Login();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        // No tick runs between UpdateContainer and the checks below, so the names and pictures
        // have to be loaded by now.
        rig.Settle();
        var c = Pad(0);
        // The icons follow the order of the ids. The second id belongs to no friend and still gets
        // a frame, with an empty name.
        c.UpdateContainer(new[] { "fb-ann", "fb-unknown" });
        var icons = c.friendIcons.Select(t => t.GetComponent<FriendsIcon>()!).ToArray();
        Assert.Equal("Ann", icons[0].friendName!.text);
        // Assert.Same asks for the very texture object that FacebookInterface hands out, not a
        // copy that looks the same.
        Assert.Same(FacebookInterface.GetFriendImage("fb-ann", SocialUser.ImageSize.Square), icons[0].faceImage!.texture);
        Assert.Equal("", icons[1].friendName!.text);
        // Names show only while the column opens.
        Assert.False(icons[0].friendName!.gameObject.activeSelf);
    }

    // The friends' furthest levels from the server -> the friends of each pad, in the server's order.
    [Theory]
    [InlineData("a:1,b:1,c:3", 1, "a,b")]
    [InlineData("a:1,b:1,c:3", 3, "c")]
    [InlineData("a:1,b:1,c:3", 0, "")]
    [InlineData("a:2,b:0,c:2,d:2", 2, "a,c,d")]
    public void Each_pad_gets_the_friends_whose_furthest_level_is_its_own(string levels, int pad, string onPad)
    {
        // Facebook stays off, because the friends' ids are passed to the request directly and only
        // the game server is needed.
        using var rig = SocialRig.Start(facebook: false);
        var friends = levels.Split(',').Select(p => p.Split(':')).ToArray();
        foreach (var f in friends) rig.Server.SeedPlayer(f[0], f[0], "", int.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture));
        var done = false;
        // True means that the request was taken on; the levels arrive later through the callback,
        // which needs ticks to be delivered.
        Assert.True(rig.Laravel.GetFriendsMaxLevels(friends.Select(f => f[0]).ToArray(), (_, _) => done = true));
        rig.TickUntil(() => done);
        // With a:2,b:0,c:2,d:2, pad 2 gets a,c,d: b is left out and the others keep their order. A
        // pad that is nobody's furthest level gives an empty list.
        Assert.Equal(onPad, string.Join(",", rig.Laravel.GetCurrentFriendsOnLevel(pad)));
    }
}

/// <summary>
/// Covers what only the assembled map can show: that pads, overlays, signs and the shared UI draw
/// list fit together.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class MapPadFramesTests
{
    [Fact]
    public void Every_pad_of_the_map_carries_its_own_friends_overlay()
    {
        using var rig = Brindlehop.Tests.LevelSelectMap.MapRig.Start();
        for (var i = 0; i < 3; i++)
        {
            var pad = rig.Pad(i);
            var frames = pad.socialFramesContainer;
            Assert.NotNull(frames);
            // The search includes inactive objects, because a container without friends is
            // switched off and would otherwise not be found.
            var container = frames!.GetComponentInChildren<LevelSocialContainer>(true);
            Assert.NotNull(container);
            // The overlay must point back at its own pad; a wrong root would tie the frames to
            // another pad.
            Assert.Same(pad, container!.containerRoot);
            container.UpdateContainer(new[] { "fb-a", "fb-b" });
            rig.Host.Seconds(0.2f);
            // The check is on the whole hierarchy, since frames that are on under a parent that is
            // off would still not be seen.
            Assert.True(frames.activeInHierarchy);
            Assert.Equal(2, container.friendIcons.Count(t => t.gameObject.activeInHierarchy));
            Assert.Equal(i, container.LevelIndex);
        }
    }

    [Fact]
    public void A_tap_on_a_pads_stack_opens_that_pads_column_and_a_tap_on_a_frame_its_friend()
    {
        using var rig = Brindlehop.Tests.LevelSelectMap.MapRig.Start();
        var container = rig.Pad(1).socialFramesContainer!.GetComponent<LevelSocialContainer>()!;
        container.UpdateContainer(new[] { "fb-a", "fb-b" });
        rig.Host.Seconds(0.2f);
        // Runs the handlers attached to the button instead of calling OnOpen, so the wiring
        // between button and container is tested as well.
        Engine.UI.EventDelegate.Execute(container.openButton!.onClick);
        Assert.True(container.isOpen);
        // Opened twice (a press and its release both reaching it) the column stays open.
        container.OnOpen();
        rig.Host.Seconds(0.5f);
        Assert.True(container.isOpen);
        var frame = container.friendIcons[1].GetComponent<FriendsIcon>()!;
        var button = frame.frameSprite!.GetComponent<Engine.UI.UIButton>()!;
        // The handlers on a frame's button must target the icon of that same frame, or a tap would
        // open a different friend.
        Assert.All(button.onClick, d => Assert.Same(frame, d.target));
    }

    // A picture is seen when nothing drawn after it over its middle is more than faintly opaque; the column's
    // background must lie under the frames, and a frame's rim must not hide the picture it frames.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Friends_pictures_show_through_their_frames_in_the_stack_and_in_the_open_column(bool open)
    {
        using var rig = Brindlehop.Tests.LevelSelectMap.MapRig.Start();
        var container = rig.Pad(1).socialFramesContainer!.GetComponent<LevelSocialContainer>()!;
        container.UpdateContainer(new[] { "fb-a", "fb-b", "fb-c" });
        rig.Host.Seconds(0.3f);
        if (open)
        {
            Engine.UI.EventDelegate.Execute(container.openButton!.onClick);
            // The column gets 0.8 seconds to open, so that the positions and draw order examined
            // below are those of the open state.
            rig.Host.Seconds(0.8f);
        }

        // Commands are drawn in list order, so a higher index lies on top of a lower one. The rest
        // of the test rests on this.
        var commands = Engine.UI.UISystem.Current.DrawList.Commands;
        var background = container.containerBackground!.color;
        // The background is recognised by its colour. FindLastIndex gives -1 when nothing matches,
        // which is what the closed stack must give, and then any picture index passes the later
        // comparison.
        var lastBackground = commands.FindLastIndex(c => c.Kind == Engine.Rendering.DrawKind.Quad && c.Color == background);
        Assert.Equal(open, lastBackground >= 0);
        // Closed, the frames overlap into a stack, so only the front one shows its whole picture.
        var shown = open ? container.friendIcons : container.friendIcons.TakeLast(1);
        foreach (var t in shown)
        {
            var face = t.GetComponent<FriendsIcon>()!.faceImage!;
            // The local origin of the face is turned into a screen point, and that one point
            // stands for the whole picture.
            var at = Engine.UI.UISystem.Current.LocalToScreen(face.transform, Vector3.zero);
            // Every frame shows the same stand-in picture: its own draw is the one centred where it stands.
            var index = Enumerable.Range(0, commands.Count).Where(i => commands[i].Texture == face.mainTexture)
                .MinBy(i => Vector2.Distance(commands[i].Rect.center, at));
            Assert.True(index > lastBackground, t.name + " drawn at " + index + ", under the background at " + lastBackground);
            for (var i = index + 1; i < commands.Count; i++)
            {
                var c = commands[i];
                // Only quads that contain the point can cover it; other kinds of draw and quads
                // elsewhere on the screen are passed over.
                if (c.Kind != Engine.Rendering.DrawKind.Quad || !c.Rect.Contains(at)) continue;
                Assert.True(Opacity(c, at) < 0.2f, t.name + "'s picture is covered by draw " + i);
            }
        }
    }

    /// <summary>How opaque a drawn quad is at a screen point (either way up, the larger).</summary>
    private static float Opacity(in Engine.Rendering.DrawCommand2D c, Vector2 at)
    {
        // A quad without a texture is one flat colour, so its alpha is the whole answer.
        if (c.Texture is null) return c.Color.a;
        // Turns the point into a fraction of the quad and then into the texture region it shows.
        // With x 100, width 50 and a point at 125, fx is 0.5; a region starting at 0.25 and 0.5
        // wide then gives u 0.5.
        var fx = (at.x - c.Rect.x) / c.Rect.width;
        var fy = (at.y - c.Rect.y) / c.Rect.height;
        var u = c.Uv.x + fx * c.Uv.width;
        // Samples both v and its mirror within the region and keeps the larger alpha, so the
        // result does not depend on which way up the texture is drawn and can only err towards
        // covered.
        var a = MathF.Max(c.Texture.GetPixelBilinear(u, c.Uv.y + fy * c.Uv.height).a, c.Texture.GetPixelBilinear(u, c.Uv.y + (1f - fy) * c.Uv.height).a);
        // The tint's alpha scales the texture's: 0.5 times 0.3 is 0.15, which passes the caller's
        // limit of 0.2.
        return a * c.Color.a;
    }

    /// <summary>
    /// A pad's sign is kept under its friends' master panel: its number appears, fades, hides and parks with the
    /// frames, while the sign's board stays a model of the map. Without friends the sign shows as always.
    /// </summary>
    [Fact]
    public void A_pads_sign_fades_and_hides_with_its_friends_frames_and_its_board_stays_in_the_map()
    {
        using var rig = Brindlehop.Tests.LevelSelectMap.MapRig.Start();
        var pad = rig.Pad(0);
        var container = pad.socialFramesContainer!.GetComponent<LevelSocialContainer>()!;
        // BoardPoint ties the two halves together: it is part of the sign in the map, and the
        // overlay with the number is found by having it as anchor.
        var board = pad.newSign!.transform.Find("BoardPoint")!;
        rig.Host.Seconds(0.2f);
        // Single also proves that exactly one overlay follows this board.
        var number = EngineObject.FindObjectsOfType<MapOverlayFollower>().Single(f => f.anchor == board);
        var numberPanel = number.GetComponent<Engine.UI.UIPanel>()!;
        // Sharing the friends' master panel is what makes the number fade with the frames; the
        // steps below change only that panel's alpha.
        Assert.Same(container.masterPanel, number.masterPanel);
        Assert.Equal(1f, numberPanel.alpha);

        container.UpdateContainer(new[] { "fb-a", "fb-b" });
        rig.Host.Seconds(0.2f);
        Assert.Equal(1f, numberPanel.alpha);
        // Another pad's stack over this one fades the frames back, and the sign's number with them.
        container.masterPanel!.alpha = 0.2f;
        // The number takes over the new alpha during ticks, so each change is followed by a short
        // run before it is read.
        rig.Host.Seconds(0.1f);
        Assert.Equal(0.2f, numberPanel.alpha, 3);
        // Hidden with them, it is parked outside the screen too, where it can be mistaken for nothing.
        container.masterPanel.alpha = 0f;
        rig.Host.Seconds(0.1f);
        Assert.Equal(0f, numberPanel.alpha);
        Assert.True(number.transform.localPosition.x < -10000f, "the hidden number is not parked");
        // While the number is hidden and parked, the sign itself must still hang under its pad and
        // be active.
        Assert.Same(pad.transform, pad.newSign.transform.parent);
        Assert.True(board.gameObject.activeInHierarchy, "the sign's board left the map");

        // The alpha goes back to 1 before the friends are removed, so the last check covers the
        // switched off container and not a leftover fade.
        container.masterPanel.alpha = 1f;
        container.UpdateContainer(Array.Empty<string>());
        rig.Host.Seconds(0.1f);
        Assert.False(container.gameObject.activeSelf);
        Assert.Equal(1f, numberPanel.alpha);
    }

    [Fact]
    public void A_pads_friends_hidden_with_their_pad_take_no_taps_where_they_last_stood()
    {
        using var rig = Brindlehop.Tests.LevelSelectMap.MapRig.Start();
        var pad = rig.Pad(1);
        var container = pad.socialFramesContainer!.GetComponent<LevelSocialContainer>()!;
        container.UpdateContainer(new[] { "fb-a", "fb-b", "fb-c" });
        rig.Host.Seconds(0.2f);
        var button = container.openButton!.gameObject;
        var at = Engine.UI.UISystem.Current.LocalToScreen(button.transform, Vector3.zero);
        // Confirms that the button does catch a tap at this point; without that, the miss after
        // hiding the pad would prove nothing.
        Assert.Same(button, Engine.UI.UICamera.Raycast(at));

        // Off screen or switched off, the overlay only fades out; its open button must not keep catching taps
        // meant for whatever now stands there.
        pad.gameObject.SetActive(false);
        rig.Host.Seconds(0.1f);
        var hit = Engine.UI.UICamera.Raycast(at);
        // Hitting nothing or hitting some other object are both fine, as long as the hit does not
        // belong to this container.
        Assert.True(hit is null || !hit.transform.IsChildOf(container.transform), hit?.name);
        Assert.False(container.isOpen);

        pad.gameObject.SetActive(true);
        rig.Host.Seconds(0.1f);
        // The position is worked out again, because the overlay may stand somewhere else after the
        // pad returns.
        at = Engine.UI.UISystem.Current.LocalToScreen(button.transform, Vector3.zero);
        Assert.Same(button, Engine.UI.UICamera.Raycast(at));
    }

    [Fact]
    public void Friends_levels_that_arrive_before_the_pads_are_built_still_reach_their_pads()
    {
        using var server = new Laravel.LoopbackGameServer();
        var data = Brindlehop.Tests.Data.DataRig.Start(null, true);
        // Hands the rig to a using, so it is disposed when the test ends. Disposal runs in reverse
        // order, so the rig goes before the server it talks to.
        using var _ = data;
        // The test makes the few objects it needs by hand rather than through MapRig, because the
        // levels must arrive before a map exists.
        new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
        var laravel = new GameObject("LaravelInterface").AddComponent<Laravel.LaravelInterface>();
        Assert.True(laravel.SetUrl(server.BaseUrl));
        server.SeedPlayer("fb-a", "A", "", 1);
        server.SeedPlayer("fb-b", "B", "", 1);
        var done = false;
        Assert.True(laravel.GetFriendsMaxLevels(new[] { "fb-a", "fb-b" }, (_, _) => done = true));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The reply comes from a real local server in real time, so the loop is limited by the
        // clock and not by a tick count. Each tick lets the callback run, the sleep leaves the
        // server time to work, and the assertion after the loop turns a timeout into a failure.
        while (!done && watch.ElapsedMilliseconds < 10_000)
        {
            data.Host.Tick();
            Thread.Sleep(1);
        }
        Assert.True(done);

        var map = EngineObject.Instantiate(Resources.Load<GameObject>("templates/levelselect/LevelSelectMap")!).GetComponent<NewLevelSelect>()!;
        // Called straight after the map is created, before the wait for its buttons. The payload
        // is null, so the friends can only come from what LaravelInterface has already stored.
        map.SocialContainersDataReceived(Laravel.Result.Success, (object?)null);
        // The pads appear over a number of ticks, so the test waits until each level position
        // reports its button, for at most 120.
        Assert.True(data.Host.TickUntil(() => map.levelPositionData.All(p => p.buttonCreated), 120));
        data.Host.Tick(3);
        var container = map.levelPositionData[1].button!.socialFramesContainer!.GetComponent<LevelSocialContainer>()!;
        // Both friends were seeded at level 1, so both belong to the pad with index 1.
        Assert.Equal(2, container.NoOfIcons);
        Assert.True(container.gameObject.activeInHierarchy);
    }
}

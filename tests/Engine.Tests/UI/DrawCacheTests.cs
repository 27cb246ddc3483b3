/*
 * Checks that the interface's caches of widget geometry and of the draw list give the same picture
 * as a fresh build. Fixture builds a small scene, an entry of Cases changes it, and the theory
 * compares the snapshot after a cached frame with one from FromScratch, which switches caching off
 * for a moment. Other tests count refills with CountingSprite, read the pixels of a render texture
 * and check the world position of a reparented child. Snapshots are text, so they stay comparable
 * after the draw list is rebuilt.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The interface refills a widget only when it was marked changed and rebuilds the draw list only when something
/// in its trees changed. Every setter that changes a look must therefore say so: each case below changes one
/// thing and the next frame's list must be what a build from scratch draws (a setter that forgets to mark leaves
/// the old look) and must differ from the frame before (the case really changes the look).
/// </summary>
public sealed class DrawCacheTests
{
    /// <summary>
    /// A test builds its own scene, since the cases change it for good. The fields let a case reach
    /// the widget, panel or font it changes.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TestHost Host;
        public readonly UIRoot Root;
        public readonly UISystem Ui;
        public readonly UIPanel Clip;
        public readonly UISprite Sliced;
        public readonly UISprite Filled;
        public readonly UILabel Label;
        public readonly UITexture Picture;
        public readonly UISprite Anchored;
        public readonly UIFont Font;
        public readonly GameObject Group;

        public Fixture()
        {
            // The screen height equals the root's 720, so a unit is a pixel. The render texture
            // test relies on this when it looks for a rectangle 64 wide.
            Host = TestHost.Create(width: 1280, height: 720);
            Root = UIRoot.Create("Root", 720);
            Ui = UISystem.Current;
            Ui.TextMeasurer = new FixedMeasurer();
            // The region is centre x, centre y, width and height, so it spans -300 to 300 by -200
            // to 200. The group's widgets lie inside it, which gives the cases that shift or
            // shrink the region something to cut.
            Clip = UIKit.Panel(Root.gameObject, "Clip", 1, UIClipping.SoftClip, new Vector4(0f, 0f, 600f, 400f));
            // An extra level between the panel and its widgets, so that cases can move, hide or
            // reparent a plain parent and see whether what lies below it is redrawn.
            Group = new GameObject("Group") { layer = UIRoot.UILayer };
            Group.transform.SetParent(Clip.transform, false);
            Sliced = UIKit.Widget<UISprite>(Group, "Sliced", -200f, 100f, 120, 80, 1);
            Sliced.spriteName = "RoundedRect";
            Sliced.type = UISprite.Type.Sliced;
            // A child of Sliced, so that the alpha case can show whether a parent's alpha reaches
            // the widget below it.
            var inner = UIKit.Widget<UISprite>(Sliced.gameObject, "Inner", 0f, 0f, 20, 20, 1);
            inner.spriteName = "White";
            Filled = UIKit.Widget<UISprite>(Group, "Filled", 0f, 100f, 100, 100, 2);
            Filled.spriteName = "Circle";
            Filled.type = UISprite.Type.Filled;
            Filled.fillDirection = UISprite.FillDirection.Horizontal;
            // A half fill makes the direction visible. A full one would look the same horizontally
            // and vertically, and that case would fail its check for a difference.
            Filled.fillAmount = 0.5f;
            Font = new UIFont("Body", new FontId("body.ttf"));
            Label = UIKit.Widget<UILabel>(Group, "Label", 0f, -50f, 300, 40, 3);
            Label.font = Font;
            Label.text = "Hello";
            Label.fontSize = 20;
            Picture = UIKit.Widget<UITexture>(Group, "Picture", 200f, 100f, 64, 64, 4);
            Picture.texture = Texture2D.whiteTexture;
            // Placed directly below the root, so the clipping panel does not cut it and the anchor
            // cases depend on its anchors alone.
            Anchored = UIKit.Widget<UISprite>(Root.gameObject, "Anchored", 0f, 0f, 10, 10, 5);
            Anchored.spriteName = "White";
            Anchored.SetAnchor(Root.gameObject, 20, 20, 120, 60);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Some actions tick the host halfway. This draws the preparation first, so that its marks are
    /// used up and the last setter has to mark the change itself: switching to Outline marks the
    /// label, and without the tick that mark would hide an effectColor setter that forgets to. The
    /// keys are also the theory's data; a repeated key would silently replace the earlier case,
    /// because an index initializer overwrites.
    /// </summary>
    private static readonly Dictionary<string, Action<Fixture>> Cases = new()
    {
        ["widget colour"] = f => f.Sliced.color = new Color(1f, 0f, 0f, 1f),
        ["widget alpha"] = f => f.Sliced.alpha = 0.5f,
        ["widget greyscale"] = f => f.Sliced.greyscale = 0.7f,
        ["label greyscale"] = f => { f.Label.color = new Color(1f, 0.2f, 0.1f, 1f); f.Host.Tick(); f.Label.greyscale = 1f; },
        ["widget alpha (reaches its children)"] = f => { f.Sliced.type = UISprite.Type.Simple; f.Host.Tick(); f.Sliced.spriteName = "Missing"; f.Host.Tick(); f.Sliced.alpha = 0.5f; },
        ["widget width"] = f => f.Sliced.width = 200,
        ["widget height"] = f => f.Sliced.height = 20,
        ["widget dimensions"] = f => f.Sliced.SetDimensions(50, 50),
        ["widget pivot (the rectangle stays)"] = f => f.Label.pivot = UIWidget.Pivot.Left,
        ["widget raw pivot"] = f => f.Sliced.rawPivot = UIWidget.Pivot.BottomLeft,
        ["widget draw region"] = f => f.Sliced.drawRegion = new Vector4(0f, 0f, 0.5f, 1f),
        ["widget depth (order)"] = f => { f.Sliced.depth = 9; f.Sliced.transform.localPosition = new Vector3(-10f, 100f, 0f); },
        ["widget disabled"] = f => f.Sliced.enabled = false,
        ["object switched off"] = f => f.Filled.gameObject.SetActive(false),
        ["parent switched off"] = f => f.Group.SetActive(false),
        ["object destroyed"] = f => { EngineObject.Destroy(f.Filled.gameObject); f.Host.Tick(); },
        ["sprite name"] = f => f.Filled.spriteName = "White",
        ["sprite type"] = f => f.Sliced.type = UISprite.Type.Simple,
        ["sprite fill centre"] = f => f.Sliced.fillCenter = false,
        ["sprite fill amount"] = f => f.Filled.fillAmount = 0.8f,
        ["sprite fill direction"] = f => f.Filled.fillDirection = UISprite.FillDirection.Vertical,
        ["sprite invert"] = f => f.Filled.invert = true,
        ["sprite flip"] = f => f.Sliced.flip = UISprite.Flip.Horizontally,
        ["sprite atlas"] = f => f.Sliced.atlas = new UIAtlas("Other", Texture2D.whiteTexture, new[] { new UISpriteData { name = "RoundedRect", width = 1, height = 1 } }),
        ["atlas pixel size"] = f => f.Sliced.effectiveAtlas.pixelSize = 2f,
        ["label text"] = f => f.Label.text = "Goodbye",
        ["label font size"] = f => f.Label.fontSize = 30,
        ["label effect style"] = f => f.Label.effectStyle = UILabel.Effect.Shadow,
        ["label effect colour"] = f => { f.Label.effectStyle = UILabel.Effect.Outline; f.Host.Tick(); f.Label.effectColor = Color.red; },
        ["label effect distance"] = f => { f.Label.effectStyle = UILabel.Effect.Shadow; f.Host.Tick(); f.Label.effectDistance = new Vector2(3f, 3f); },
        ["label alignment"] = f => f.Label.alignment = UILabel.Alignment.Left,
        ["label spacing"] = f => f.Label.spacingX = 4,
        ["label overflow"] = f => { f.Label.text = new string('x', 40); f.Label.maxLineCount = 1; f.Host.Tick(); f.Label.overflowMethod = UILabel.Overflow.ClampContent; },
        ["label line count"] = f => { f.Label.text = "one two three four five six seven"; f.Host.Tick(); f.Label.maxLineCount = 1; },
        ["label colour codes"] = f => { f.Label.text = "[ff0000]Hi[-]"; f.Host.Tick(); f.Label.supportEncoding = false; },
        ["label font"] = f => f.Label.font = new UIFont("Title", new FontId("title.ttf")),
        ["font replaced"] = f => f.Font.replacement = new UIFont("Other", new FontId("other.ttf")),
        ["font file"] = f => f.Font.dynamicFont = new FontId("other.ttf"),
        ["texture"] = f => f.Picture.texture = Texture2D.blackTexture,
        ["texture uv"] = f => f.Picture.uvRect = new Rect(0f, 0f, 0.5f, 0.5f),
        ["moved"] = f => f.Sliced.transform.localPosition = new Vector3(-150f, 90f, 0f),
        ["scaled"] = f => f.Sliced.transform.localScale = new Vector3(2f, 2f, 1f),
        ["turned"] = f => f.Sliced.transform.localRotation = Quaternion.Euler(0f, 0f, 30f),
        ["parent moved"] = f => f.Group.transform.localPosition = new Vector3(30f, 0f, 0f),
        ["clipping panel moved"] = f => f.Clip.transform.localPosition = new Vector3(-250f, 0f, 0f),
        ["clipping panel scaled"] = f => f.Clip.transform.localScale = new Vector3(0.5f, 0.5f, 1f),
        ["clipping panel inside a moved clipping panel"] = f =>
        {
            var inner = UIKit.Panel(f.Group, "InnerClip", 2, UIClipping.SoftClip, new Vector4(-200f, 100f, 60f, 40f));
            // 100 by 100 around the same centre as the inner region of 60 by 40, so it is the clip
            // that decides how much of the sprite shows.
            var w = UIKit.Widget<UISprite>(inner.gameObject, "Clipped", -200f, 100f, 100, 100, 1);
            w.spriteName = "White";
            // Two frames bring the inner panel into the caches. Then only the outer one moves, and
            // the inner clip has to go along although nothing was set on it.
            f.Host.Tick(2);
            f.Clip.transform.localPosition = new Vector3(0f, 80f, 0f);
        },
        ["moved on frames running"] = f => { f.Group.transform.localPosition = new Vector3(30f, 0f, 0f); f.Host.Tick(); f.Group.transform.localPosition = new Vector3(60f, -20f, 0f); },
        ["sibling order"] = f => { f.Filled.depth = 1; f.Filled.transform.localPosition = new Vector3(-200f, 100f, 0f); f.Host.Tick(); f.Filled.transform.SetAsFirstSibling(); },
        ["moved to another parent"] = f => f.Sliced.transform.SetParent(f.Root.transform, false),
        ["parent moved to another parent"] = f => f.Group.transform.SetParent(f.Root.transform, false),
        ["panel alpha"] = f => f.Clip.alpha = 0.3f,
        ["panel depth"] = f => { f.Clip.depth = 10; f.Anchored.transform.localPosition = new Vector3(-200f, 100f, 0f); f.Anchored.updateAnchors = UIRect.AnchorUpdate.OnStart; },
        ["panel clip offset"] = f => f.Clip.clipOffset = new Vector2(200f, 0f),
        ["panel clip region"] = f => f.Clip.baseClipRegion = new Vector4(0f, 0f, 300f, 200f),
        ["panel clipping"] = f => f.Clip.clipping = UIClipping.None,
        ["anchor offset set directly"] = f => f.Anchored.leftAnchor.absolute = 60,
        ["anchor fraction set directly"] = f => f.Anchored.rightAnchor.relative = 0.5f,
        ["anchor target moved"] = f => { var t = new GameObject("Target"); t.transform.SetParent(f.Root.transform, false); f.Host.Tick(); f.Anchored.SetAnchor(t); f.Host.Tick(); t.transform.localPosition = new Vector3(100f, 100f, 0f); },
        ["anchor target in another tree moved"] = f => { var t = new GameObject("Elsewhere"); f.Anchored.SetAnchor(t); f.Host.Tick(); t.transform.localPosition = new Vector3(0.2f, 0.1f, 0f); },
        ["widget added"] = f => { var w = UIKit.Widget<UISprite>(f.Group, "New", 100f, 0f, 40, 40, 6); w.spriteName = "White"; },
        ["text measurer"] = f => f.Ui.TextMeasurer = new WideMeasurer(),
        ["screen resized"] = f => { f.Host.ScreenWidth = 1024; f.Host.ScreenHeight = 768; },
    };

    /// <summary>
    /// Hands out names and not the actions, so that test results show readable cases; the theory
    /// looks the action up again by its name.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var d = new TheoryData<string>();
        foreach (var k in Cases.Keys) d.Add(k);
        return d;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_change_shows_at_the_next_frame_as_a_build_from_scratch_draws_it(string change)
    {
        using var f = new Fixture();
        // Lets layout and caches settle, so that the change is applied to a scene already drawn
        // from them.
        f.Host.Tick(2);
        var before = Snapshot(f.Ui);

        Cases[change](f);
        f.Host.Tick();

        // Taken before FromScratch, which rebuilds the same draw list; read afterwards it would
        // show the fresh build and not the cached frame.
        var drawn = Snapshot(f.Ui);
        Assert.Equal(FromScratch(f.Ui), drawn);
        Assert.NotEqual(before, drawn);
        // And it stays right on the frames after, when the caches are used again.
        f.Host.Tick(2);
        Assert.Equal(drawn, Snapshot(f.Ui));
    }

    [Fact]
    public void Nothing_changed_refills_nothing_and_keeps_the_list()
    {
        using var f = new Fixture();
        var counter = UIKit.Widget<CountingSprite>(f.Group, "Counter", 0f, 0f, 20, 20, 7);
        counter.spriteName = "White";
        f.Host.Tick(2);
        // The count after settling is the baseline, so the test does not depend on how many fills
        // the first frames need. Three idle frames must add none.
        var fills = counter.Fills;
        var list = Snapshot(f.Ui);

        f.Host.Tick(3);

        Assert.Equal(fills, counter.Fills);
        Assert.Equal(list, Snapshot(f.Ui));
    }

    [Fact]
    public void Only_the_changed_widget_is_filled_and_a_moved_one_is_mapped_without_a_fill()
    {
        using var f = new Fixture();
        var a = UIKit.Widget<CountingSprite>(f.Group, "A", 0f, 0f, 20, 20, 7);
        var b = UIKit.Widget<CountingSprite>(f.Group, "B", 50f, 0f, 20, 20, 7);
        a.spriteName = b.spriteName = "White";
        f.Host.Tick(2);
        var (fa, fb) = (a.Fills, b.Fills);

        // A colour change goes into the filled geometry, so A is refilled exactly once, while B,
        // in the same group and at the same depth, is left alone.
        a.color = Color.green;
        f.Host.Tick();
        Assert.Equal((fa + 1, fb), (a.Fills, b.Fills));

        // Moving the parent changes where both sprites lie but not their own geometry, so both
        // counts must stay as they were.
        f.Group.transform.localPosition = new Vector3(5f, 5f, 0f);
        f.Host.Tick();
        Assert.Equal((fa + 1, fb), (a.Fills, b.Fills));
        Assert.Equal(FromScratch(f.Ui), Snapshot(f.Ui));
    }

    [Fact]
    public void A_render_texture_is_shown_with_its_latest_picture()
    {
        using var f = new Fixture();
        // Has to come before the lookup of RenderPipeline below, whose Backend draws into the
        // render texture.
        RenderPipeline.UseHeadless(f.Host);
        var rt = new RenderTexture(4, 4, 0);
        f.Host.Tick(2);
        f.Picture.texture = rt;
        f.Host.Tick(2);
        // Finds the picture by its width. Single throws when no command or more than one matches,
        // so another widget drawn 64 wide in the fixture would break this test.
        var first = f.Ui.DrawList.Commands.Single(c => c.Rect.width == 64f).Texture!;
        var before = first.GetPixels32()[0];
        // Paints the target blue through the backend, without touching any property of the widget.
        // The next frame has to show the new pixels although no setter reported a change.
        f.Host.FindService<RenderPipeline>()!.Backend.Clear(rt, new PixelRect(0, 0, 4, 4), true, true, new Color(0f, 0f, 1f, 1f));

        f.Host.Tick();

        // Looked up again, because the new frame may hold other commands or another texture than
        // the one read before.
        var now = f.Ui.DrawList.Commands.Single(c => c.Rect.width == 64f).Texture!.GetPixels32()[0];
        Assert.NotEqual(before, now);
        Assert.Equal(255, now.b);
    }

    /// <summary>A transform moved to a new parent takes its children's world matrices along (they were kept from under the old one).</summary>
    [Fact]
    public void Children_of_a_reparented_object_follow_it()
    {
        using var host = TestHost.Create();
        var a = new GameObject("A");
        a.transform.position = new Vector3(10f, 0f, 0f);
        var moved = new GameObject("Moved");
        var child = new GameObject("Child");
        child.transform.SetParent(moved.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        // Reading the position here makes the child work out its world matrix while Moved still
        // has no parent. Without this read there might be no kept matrix that could go stale.
        Assert.Equal(1f, child.transform.position.x, 4);

        // With false the local pose is kept, so 10 from A, 0 from Moved and 1 from Child add up to
        // 11.
        moved.transform.SetParent(a.transform, false);

        Assert.Equal(11f, child.transform.position.x, 4);
    }

    private sealed class CountingSprite : UISprite
    {
        public int Fills;

        /// <summary>
        /// Counts the call and then fills through the base class, so the sprite is drawn like a
        /// plain UISprite.
        /// </summary>
        public override void OnFill(UIGeometry geometry)
        {
            Fills++;
            base.OnFill(geometry);
        }
    }

    /// <summary>
    /// A character is as wide as the font size, whatever the font or spacing: "Hello" at size 20
    /// measures 5 * 20 = 100. The text measurer case needs sizes that differ from those of
    /// FixedMeasurer, or its picture would not change.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public Vector2 Measure(FontId font, string text, float size, float spacing = 0f) => new(text.Length * size, size);
        public float Advance(FontId font, int codepoint, float size) => size;
        public float LineHeight(FontId font, float size) => size * 1.5f;
    }

    /// <summary>
    /// Rebuilds in place and without a tick, so no time passes between the cached frame and this
    /// one. Layout comes first because the draw list is built from the rectangles it sets. The list
    /// in ui is replaced, so a caller must take its snapshot of the cached frame beforehand.
    /// </summary>
    private static List<string> FromScratch(UISystem ui)
    {
        ui.CachingEnabled = false;
        try
        {
            ui.Layout();
            ui.BuildDrawList();
            return Snapshot(ui);
        }
        finally { ui.CachingEnabled = true; }
    }

    /// <summary>
    /// Turns the commands into one line of text each, in drawing order, so a change of depth or
    /// sibling order shows as well. Textures enter by hash code, and a missing one prints as
    /// nothing.
    /// </summary>
    private static List<string> Snapshot(UISystem ui)
    {
        // Two decimals absorb small float differences between a cached and a fresh calculation.
        // The invariant culture keeps a decimal comma from mixing with the commas between the
        // numbers.
        static string F(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);
        static string R(Rect r) => $"{F(r.x)},{F(r.y)},{F(r.width)},{F(r.height)}";
        // ToList at the end runs the query at once. Left lazy, it would read the commands at the
        // time of the comparison, when the list may already have been rebuilt.
        return ui.DrawList.Commands.Select(c =>
            $"{c.Kind} {R(c.Rect)} uv {R(c.Uv)} {F(c.Color.r)},{F(c.Color.g)},{F(c.Color.b)},{F(c.Color.a)} grey {F(c.Greyscale)} clip {R(c.Clip)} rot {F(c.Rotation)} "
            + $"tex {c.Texture?.GetHashCode()} {c.RenderTexture?.GetHashCode()} text {c.Text} {c.Font.File} {F(c.FontSize)} {F(c.Spacing)}").ToList();
    }
}

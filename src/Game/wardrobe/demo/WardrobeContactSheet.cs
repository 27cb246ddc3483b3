/*
 * Lays out a grid in Awake, one cell for each entry of WearableLooks plus one for the egg, and
 * captions it on a separate UI. Each cell has two positions, one in the world for the model and
 * one on the UI for its caption, and both must be worked out from the same column and row. Looks
 * are forced through the display's override methods, so the sheet doesn't depend on what the
 * player wears.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// A demo scene's builder: every wearable of the catalogue's looks worn by the mascot, in a grid with its name,
/// and in the last cell the egg wearing a crown and sunglasses (the egg's attachment point).
/// </summary>
public class WardrobeContactSheet : Behaviour
{
    /// <summary>
    /// Must be at least 1, since the row count and each cell's place divide by it.
    /// </summary>
    public int columns = 7;

    protected override void Awake()
    {
        WardrobeLayers.EnsureRegistered();
        var camGo = new GameObject("Camera");
        camGo.tag = "MainCamera";
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 2.5f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = UIStyle.Hex(0xBFE6FF);
        camGo.transform.position = new Vector3(0f, 0f, 10f);
        camGo.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Quaternion.Euler(35f, 200f, 0f);
        sun.intensity = 1.1f;

        var ui = UIRoot.Create("Sheet UI", 720, 1280, withCamera: true);
        var names = WearableLooks.Hats.Keys.Select(n => (n, true)).Concat(WearableLooks.Glasses.Keys.Select(n => (n, false))).ToList();
        const float dx = 1.25f, dy = 1.22f;
        // Rounds up after adding the egg's cell: 16 hats and 11 glasses make 28 cells, and (28 +
        // 6) / 7 gives 4 full rows.
        var rows = (names.Count + 1 + columns - 1) / columns;
        // Runs one step past the last name; that step is the egg's, and its continue keeps
        // names[i] within range.
        for (var i = 0; i <= names.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            // Seen from behind the grid's z, x runs the other way on screen.
            var pos = new Vector3(-(col - (columns - 1) / 2f) * dx, ((rows - 1) / 2f - row) * dy - 0.36f, 0f);
            // Turns world units into UI units: half the view is 2.5 units or 360 UI units high, so
            // one unit is 144. Column 0 of 7 lies at x = 3.75 in the world and at -540 on the UI.
            var screen = new Vector3((col - (columns - 1) / 2f) * dx, ((rows - 1) / 2f - row) * dy - 0.36f, 0f) * (360f / cam.orthographicSize);
            if (i == names.Count)
            {
                var egg = WardrobeModels.Egg(transform, "Egg", pos + new Vector3(0f, 0.02f, 0f), 0.62f);
                var point = WardrobeModels.EggPoint(egg);
                WardrobeManager.SpawnWearableItem(false, true, "Crown", ref WardrobeManager.cachedEggHat, point, false);
                WardrobeManager.SpawnWearableItem(false, false, "SunGlasses", ref WardrobeManager.cachedEggGlasses, point, false);
                Caption(ui.gameObject, "Egg: Crown + SunGlasses", screen);
                continue;
            }
            var (name, isHat) = names[i];
            var chicken = MenuSetBuilder.BuildChicken(transform, "Mascot_" + name, pos, 0.78f);
            chicken.transform.localEulerAngles = new Vector3(0f, 15f, 0f);
            var display = WardrobeModels.AddDisplay(chicken, null);
            if (isHat) display.OverrideHatAppearance(name);
            else display.OverrideGlassesAppearance(name);
            Caption(ui.gameObject, name, screen);
        }
    }

    private static void Caption(GameObject ui, string text, Vector3 pos)
    {
        var l = UIStyle.Label(ui, "Caption", text, 20, 170, 26, 5, outlined: true);
        l.transform.localPosition = pos + new Vector3(0f, -12f, 0f);
    }
}

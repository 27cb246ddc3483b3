namespace LevelBuilder;

/// <summary>
/// Writes a level's blue eggs: each a bare object on the "BlueEgg" layer carrying the egg component with its id in
/// the level (0, 1, 2 in placing order); the egg dresses itself in its look and tap collider when the scene loads. A level
/// with a blue-egg tutorial names them, so the tutorial can point at them. A triggered egg also carries a one-shot
/// state-transition trigger after the egg, so the tap that collects the egg fires the trigger through the egg's own collider.
/// </summary>
internal static class BlueEggWriter
{
    public const int BlueEggLayer = 13;

    /// <summary>The id a blue-egg tutorial names an egg by.</summary>
    public static string Id(int i) => "blueegg" + (i + 1);

    public static void Write(SceneText s, IReadOnlyList<P2> eggs, bool named = false, Func<int, bool>? triggered = null)
    {
        for (var i = 0; i < eggs.Count; i++)
        {
            var b = eggs[i];
            s.Open("object BlueEgg" + (i + 1) + (named ? " #" + Id(i) : ""));
            s.Line("layer " + BlueEggLayer);
            s.Line("position " + SceneText.V(b.X, 0, b.Z));
            s.Open("component BlueEgg");
            s.Line("BlueEggID = " + i);
            s.Close();
            // After the egg, whose dressing adds the tap collider the trigger hangs its listener on.
            if (triggered?.Invoke(i) == true)
            {
                s.Open("component StateTransitionTrigger");
                s.Close();
            }
            s.Close();
        }
    }
}

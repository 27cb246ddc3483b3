namespace LevelBuilder;

/// <summary>
/// Writes a level's blue eggs: each a bare object on the "BlueEgg" layer carrying the egg component with its id in
/// the level (0, 1, 2 in placing order); the egg dresses itself in its look and tap collider when the scene loads.
/// </summary>
internal static class BlueEggWriter
{
    public const int BlueEggLayer = 13;

    public static void Write(SceneText s, IReadOnlyList<P2> eggs)
    {
        for (var i = 0; i < eggs.Count; i++)
        {
            var b = eggs[i];
            s.Open("object BlueEgg" + (i + 1));
            s.Line("layer " + BlueEggLayer);
            s.Line("position " + SceneText.V(b.X, 0, b.Z));
            s.Open("component BlueEgg");
            s.Line("BlueEggID = " + i);
            s.Close();
            s.Close();
        }
    }
}

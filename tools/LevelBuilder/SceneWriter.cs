/*
 * Turns a laid-out level into two strings: the scene text and an XML layout record. Scene drives
 * one SceneText from top to bottom and hands that same writer to Ground, Borders and the other
 * writers, so each must close what it opens or everything after it lands in the wrong object. The
 * nesting order of the calls is therefore the hierarchy of the scene. Layout works apart from it
 * with its own StringBuilder, but reads the same LevelLayout, so egg numbers and checkpoints agree
 * between the two. Neither method touches the disk.
 */
namespace LevelBuilder;

/// <summary>Writes a laid-out level as its scene file and its layout record.</summary>
public static class SceneWriter
{
    public const int TerrainLayer = 8;
    public const int ScreenBorderLayer = 9;
    public const int GroundLayer = 16;

    /// <summary>The speed level's finish spot, found by name when the last screen starts.</summary>
    public const string BonusFinishName = "Bonus_FinishLine";

    /// <summary>
    /// Scene and Layout both take the key from here, so the scene and its record name the same
    /// pack.
    /// </summary>
    public static string PackKey(LevelDescription d) => "pack" + d.PackNumber;

    /// <summary>
    /// The object opened under the level's id stays open until just before the cutscene call, so
    /// what is written in between becomes its child. sourcePath appears only in the header comment,
    /// and bonusEggsNeeded matters only on a speed level.
    /// </summary>
    public static string Scene(LevelLayout l, string sourcePath, int bonusEggsNeeded = BonusTrack.DefaultEggsNeeded)
    {
        var d = l.Description;
        var s = new SceneText();
        var title = d.Picture.Length > 0 ? ", " + d.Picture.ToLowerInvariant() : "";
        s.Line("// Level " + d.Id + ": " + d.Pack + " level" + title + (d.Speed ? " (speed level)" : "") + ".");
        s.Line("// Made by tools/LevelBuilder from " + sourcePath + ": change the description and build again, not this file.");
        s.Open("object " + d.Id);
        s.Open("component LevelStructure");
        s.Close();
        s.Open("component BrindlehopLevelData");
        s.Line("level = \"" + d.Id + "\"");
        s.Line("pack = \"" + PackKey(d) + "\"");
        s.Line("picture = \"" + d.Id + "\"");
        if (d.Picture.Length > 0) s.Line("LevelNotes = \"" + d.Picture + "\"");
        // The value stands between double quotes, so a double quote inside the tip would end it
        // early; each becomes a single quote.
        if (d.Tip.Length > 0) s.Line("Message = \"" + d.Tip.Replace("\"", "'") + "\"");
        if (d.Speed) s.Line("BonusLevel = true");
        if (d.Cutscene.Length > 0) s.Line("hasCutscene = true");
        var light = Lighting(d.Pack);
        s.Line("ambientLightColor = " + light.Ambient);
        s.Open("eggLocations = [");
        // Eggs keep their list order because a screen's startingNode and checkpoint are indexes
        // into this list. Reordering here would give screens the wrong eggs. Each entry but the
        // last takes a comma.
        for (var i = 0; i < l.Eggs.Count; i++)
            s.Line(SceneText.T(l.Eggs[i].At.X, 0, l.Eggs[i].At.Z) + (i + 1 < l.Eggs.Count ? "," : ""));
        s.Close("]");
        s.Open("cameraScreenList = [");
        for (var i = 0; i < l.Screens.Count; i++)
        {
            var c = l.Screens[i];
            // The last screen has no successor, so it names its own centre as the next position.
            var next = i + 1 < l.Screens.Count ? l.Screens[i + 1].Centre : c.Centre;
            s.Line("{ id = " + c.Id + "; angle = " + SceneText.N(d.Angle) + "; rotation = 0; zoomAmount = " + SceneText.N(c.Zoom)
                   + "; pivotXOffset = 0; pivotZOffset = 0; mainPosition = " + SceneText.T(c.Centre.X, 0, c.Centre.Z)
                   + "; startingNode = " + c.StartingNode + "; checkpoint = " + c.Checkpoint
                   + "; NextScreenMainPosition = " + SceneText.T(next.X, 0, next.Z) + " }" + (i + 1 < l.Screens.Count ? "," : ""));
        }
        s.Close("]");
        s.Close();

        Ground(s, l);
        Borders(s, l);
        s.Open("object Sun");
        s.Line("// Replaced by the pack's lighting set once the level is ready.");
        s.Line("tag LightingPack");
        s.Line("rotation 50 -30 0");
        s.Open("component Light");
        s.Line("type = Directional");
        s.Line("color = " + light.Sun);
        s.Line("intensity = " + light.Intensity);
        s.Close();
        s.Close();
        if (d.Speed) BonusTrack.Write(s, l, bonusEggsNeeded);
        TutorialSpec.Write(s, d, l.BlueEggs.Count);

        s.Open("object BlueEggs");
        BlueEggWriter.Write(s, l.BlueEggs, named: d.Tutorials.Any(t => t.Blue), triggered: d.TriggerBlueEggs.Contains);
        s.Close();

        s.Open("object Terrain");
        // The list index counts from 0, the number handed to the piece from 1.
        for (var i = 0; i < l.Terrain.Count; i++) Scenery.TerrainPiece(s, l.Terrain[i], i + 1);
        s.Close();

        s.Open("object Scenery");
        Scenery.Decorate(s, l);
        s.Close();
        Scenery.BackgroundTrees(s, l);
        Obstacles.Write(s, l);
        s.Open("object BHEdit");
        s.Close();
        s.Close();
        // A cutscene removes its whole hierarchy when it ends, so it stands beside the level rather than in it.
        Cutscenes.Write(s, l);
        return s.ToString();
    }

    /// <summary>
    /// Any pack other than farm and airport gets the last set. The values are strings because they
    /// go into the scene text as they stand, Ambient into the level data and the other two into the
    /// Sun's light.
    /// </summary>
    private static (string Sun, string Intensity, string Ambient) Lighting(string pack) => pack switch
    {
        "farm" => ("#fff4dc", "1.1", "#ffffff"),
        "airport" => ("#eef3ff", "1.05", "#f4f6ff"),
        _ => ("#fff8e6", "1.15", "#f0fbff"),
    };

    private static void Ground(SceneText s, LevelLayout l)
    {
        // The floor is centred on the extent and scaled to fill it. With X from -10 to 50, cx is
        // 20 and w is 60, so the ten-unit plane is scaled by 6.
        var (min, max) = l.Extent;
        var cx = (min.X + max.X) / 2;
        var cz = (min.Z + max.Z) / 2;
        var w = max.X - min.X;
        var dz = max.Z - min.Z;
        // The floor the vehicle's probes ride on. A plane primitive is ten units across.
        s.Open("object " + l.Description.Pack switch { "farm" => "Meadow", "airport" => "Tarmac", _ => "SeaFloor" });
        s.Line("layer " + GroundLayer);
        if (l.Description.Pack == "ocean")
        {
            // The water template makes the waves around the level's middle; this sea, just below it, reaches the
            // level's ends. Its collider's top is still at the water line.
            s.Line("position " + SceneText.V(cx, -0.08, cz));
            s.Line("scale " + SceneText.V(w / 10, 1, dz / 10));
            s.Open("component MeshFilter");
            s.Line("sharedMesh = primitives/plane");
            s.Close();
            s.Open("component MeshRenderer");
            s.Line("sharedMaterial = " + SceneText.Materials + "water");
            s.Close();
            s.Open("component BoxCollider");
            // The object sits at -0.08, the box centre 0.03 above that and its top half the 0.1
            // height higher: -0.08 + 0.03 + 0.05 = 0, the water line. Moving the sea means
            // changing this offset by the opposite amount.
            s.Line("center = (0, 0.03, 0)");
            // The object's scale stretches the box too, so 10 here covers the whole width and
            // depth.
            s.Line("size = (10, 0.1, 10)");
            s.Close();
            s.Close();
            s.Open("object Water from templates/effects/OceanWater");
            s.Line("position " + SceneText.V(l.WaterCentre.X, 0, l.WaterCentre.Z));
            s.Close();
            // The sea floor is already closed and complete; going on would write the dry packs'
            // floor lines into the parent object.
            return;
        }
        s.Line("position " + SceneText.V(cx, 0, cz));
        s.Line("scale " + SceneText.V(w / 10, 1, dz / 10));
        s.Open("component MeshFilter");
        s.Line("sharedMesh = primitives/plane");
        s.Close();
        s.Open("component MeshRenderer");
        s.Line("sharedMaterial = " + SceneText.Materials + (l.Description.Pack == "farm" ? "meadow" : "darkgrey"));
        s.Close();
        s.Open("component BoxCollider");
        // Half the box's height below the plane, so its top is level with the visible ground at 0.
        s.Line("center = (0, -0.05, 0)");
        s.Line("size = (10, 0.1, 10)");
        s.Close();
        s.Close();
    }

    /// <summary>Invisible walls round the level's ground, so the vehicle cannot leave the picture.</summary>
    private static void Borders(SceneText s, LevelLayout l)
    {
        var (min, max) = l.Extent;
        var cx = (min.X + max.X) / 2;
        var cz = (min.Z + max.Z) / 2;
        var w = max.X - min.X;
        var dz = max.Z - min.Z;
        s.Open("object Borders");
        // Only a collider is written, with no mesh, which keeps the wall unseen. Centred at height
        // 1 and 2 tall, it stands from 0 to 2.
        void Wall(string name, double x, double z, double sx, double sz)
        {
            s.Open("object " + name);
            s.Line("layer " + ScreenBorderLayer);
            s.Line("position " + SceneText.V(x, 1, z));
            s.Open("component BoxCollider");
            s.Line("size = " + SceneText.T(sx, 2, sz));
            s.Close();
            s.Close();
        }
        // Walls are 1 thick and pushed out by half of that, so the inner face lies on the extent's
        // edge: with max.Z at 20 the wall runs from 20 to 21. The extra 2 in length carries it
        // past both side walls, leaving no gap at the corners.
        Wall("North", cx, max.Z + 0.5, w + 2, 1);
        Wall("South", cx, min.Z - 0.5, w + 2, 1);
        Wall("West", min.X - 0.5, cz, 1, dz + 2);
        Wall("East", max.X + 0.5, cz, 1, dz + 2);
        s.Close();
    }

    /// <summary>The level's layout record in the level-layout XML format.</summary>
    public static string Layout(LevelLayout l)
    {
        var d = l.Description;
        var sb = new System.Text.StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<LevelContainer>\n");
        sb.Append("  <code id=\"").Append(d.Id).Append("\" packID=\"").Append(PackKey(d)).Append("\" displayMode=\"PHONE\" />\n");
        // One entry per screen, the index of its last egg: screens ending at eggs 3, 7 and 11 give
        // "3;7;11".
        sb.Append("  <checkpointList phone=\"").Append(string.Join(";", l.Screens.Select(c => c.Checkpoint))).Append("\" />\n");
        sb.Append("  <eggspacing phoneDistance=\"").Append(SceneText.N(d.Spacing)).Append("\" />\n");
        sb.Append("  <dots>\n");
        // The record is flat, so its y holds the level's Z. Ids are list indexes from 0, the same
        // numbers the checkpoints refer to.
        for (var i = 0; i < l.Eggs.Count; i++)
            sb.Append("    <dot id=\"").Append(i).Append("\" x=\"").Append(SceneText.N(l.Eggs[i].At.X)).Append("\" y=\"").Append(SceneText.N(l.Eggs[i].At.Z)).Append("\" />\n");
        sb.Append("  </dots>\n  <blueeggs>\n");
        for (var i = 0; i < l.BlueEggs.Count; i++)
            sb.Append("    <blueegg id=\"").Append(i).Append("\" x=\"").Append(SceneText.N(l.BlueEggs[i].X)).Append("\" y=\"").Append(SceneText.N(l.BlueEggs[i].Z)).Append("\" />\n");
        sb.Append("  </blueeggs>\n</LevelContainer>\n");
        return sb.ToString();
    }
}

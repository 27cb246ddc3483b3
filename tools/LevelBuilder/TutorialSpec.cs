using System.Globalization;

namespace LevelBuilder;

/// <summary>
/// One tutorial of a level as written: "tutorial = screen term [term2] [egg=N] [blue] [start] [noreset]
/// [mult=X] [enter=N] [image=Sprite] [flip] [nook] [effect=N] [target=Name] [after=U]". The terms are looked up under
/// "Tutorials/"; effect names the highlight (0 the world target, 1 the checkpoint egg, 2 and 3 on the interface, 4 the
/// cow, 5 the view's middle, 6 the bonus egg meter, 7 the interface element named by target), which the tutorial
/// camera draws over the level. On a speed level, after=U opens the tutorial when the vehicle reaches a marker U
/// units along the track from its start, instead of on its screen.
/// </summary>
public sealed record TutorialSpec(int Screen, string Text, string Text2, int Egg, bool Blue, bool Start, bool ResetSpeed,
    double SpeedMult, int Entrance, string Image, bool Flip, bool NoOk, int Line, int Effect = -1, string Target = "", double After = -1)
{
    public static TutorialSpec Parse(string file, int n, string[] words)
    {
        if (words.Length < 2 || !int.TryParse(words[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var screen) || screen < 0)
            throw new LevelDescriptionException(file, n, "tutorial = screen term [term2] [options]");
        var text = words[1];
        var text2 = "";
        int egg = -1, entrance = 0, effect = -1;
        bool blue = false, start = false, reset = true, flip = false, noOk = false;
        double mult = 1;
        var image = "";
        var target = "";
        double after = -1;
        foreach (var w in words.Skip(2))
        {
            var eq = w.IndexOf('=');
            var key = eq < 0 ? w : w[..eq];
            var v = eq < 0 ? "" : w[(eq + 1)..];
            switch (key)
            {
                case "egg": egg = Int(file, n, v); break;
                case "enter": entrance = Int(file, n, v);
                    if (entrance is < 0 or > 4) throw new LevelDescriptionException(file, n, "enter runs from 0 to 4 (the mascot's five entrances)");
                    break;
                case "mult":
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out mult)) throw new LevelDescriptionException(file, n, "\"" + v + "\" is not a number");
                    break;
                case "image": image = v; break;
                case "target": target = v; break;
                case "after":
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out after) || after < 0 || after > 1000)
                        throw new LevelDescriptionException(file, n, "after is a distance along the track, 0 to 1000");
                    break;
                case "effect": effect = Int(file, n, v);
                    if (effect is < 0 or > 7) throw new LevelDescriptionException(file, n, "effect runs from 0 to 7 (the tutorial highlights)");
                    break;
                case "blue": blue = true; break;
                case "start": start = true; break;
                case "noreset": reset = false; break;
                case "flip": flip = true; break;
                case "nook": noOk = true; break;
                default:
                    if (eq >= 0 || text2.Length > 0) throw new LevelDescriptionException(file, n, "unknown tutorial option \"" + w + "\"");
                    text2 = w;
                    break;
            }
        }
        return new TutorialSpec(screen, text, text2, egg, blue, start, reset, mult, entrance, image, flip, noOk, n, effect, target, after);
    }

    private static int Int(string file, int n, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var x) && x >= 0 ? x : throw new LevelDescriptionException(file, n, "\"" + v + "\" is not a count");

    /// <summary>The level's tutorial records on its scene (nothing for a level without tutorials).</summary>
    /// <summary>The layer the tutorial camera draws a highlight on ("Tutorial").</summary>
    public const int TutorialLayer = 18;

    public static void Write(SceneText s, LevelDescription d, int blueEggs = 0)
    {
        if (d.Tutorials.Count == 0) return;
        foreach (var t in d.Tutorials)
            if (t.After >= 0 && !d.Speed) throw new LevelDescriptionException(d.File, t.Line, "after= opens a tutorial on a speed level's track; this level has none");
        s.Open("object Tutorials");
        s.Open("component TutorialLevelData");
        s.Open("tutorialScreens = [");
        for (var i = 0; i < d.Tutorials.Count; i++)
        {
            var t = d.Tutorials[i];
            var parts = new List<string>
            {
                "displayScreen = " + t.Screen,
                "tutorialText = \"" + t.Text + "\"",
            };
            if (t.Text2.Length > 0) parts.Add("tutorialText2 = \"" + t.Text2 + "\"");
            if (t.Egg >= 0) parts.Add("hasLinkedEgg = true; eggIDOnScreen = " + t.Egg);
            if (t.Blue) parts.Add("isBlueEggsTutorial = true" + (blueEggs > 0 ? "; theBlueEggs = [" + string.Join(", ", Enumerable.Range(0, blueEggs).Select(k => "@" + BlueEggWriter.Id(k))) + "]" : ""));
            if (t.Effect >= 0) parts.Add("tutorialEffectsID = " + t.Effect + "; layersToRender = { value = " + (1 << TutorialLayer) + " }");
            if (t.Target.Length > 0) parts.Add("UIEffectTargetName = \"" + t.Target + "\"");
            if (t.Start) parts.Add("BonusStartTutorial = true");
            if (!t.ResetSpeed) parts.Add("ResetBonusSpeed = false");
            if (t.SpeedMult != 1) parts.Add("BonusSpeedMult = " + SceneText.N(t.SpeedMult));
            if (t.Entrance != 0) parts.Add("selectedValue = " + t.Entrance);
            if (t.Image.Length > 0) parts.Add("tutorialImage = \"" + t.Image + "\"");
            if (t.Flip) parts.Add("isFlipped = true");
            if (t.NoOk) parts.Add("noOkButton = true");
            s.Line("{ " + string.Join("; ", parts) + " }" + (i + 1 < d.Tutorials.Count ? "," : ""));
        }
        s.Close("]");
        s.Close();
        s.Close();
    }
}

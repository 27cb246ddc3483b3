namespace Brindlehop.Tests.Content;

/// <summary>The levels the scripted player drives, which the test that keeps the eggs clear of the HUD walks too.</summary>
public sealed partial class ScriptedPlayerTests
{
    public static TheoryData<string> AllLevels()
    {
        var ids = new TheoryData<string>();
        foreach (var p in new[] { 1, 2, 3 })
            for (var l = 1; l <= 12; l++) ids.Add("P" + p + "L" + l);
        return ids;
    }
}

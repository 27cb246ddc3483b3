namespace Brindlehop;

/// <summary>A developer panel's cheat switch that only reports its clicks.</summary>
public class InGameControl_levelTimeCheat : DeveloperToggle
{
}

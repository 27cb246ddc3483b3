namespace Brindlehop;

/// <summary>Marks a state-transition trigger that fires when the vehicle crosses its line.</summary>
public interface LineTrigger
{
}

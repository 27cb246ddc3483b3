namespace Brindlehop;

/// <summary>One of the developer panel's two save buttons.</summary>
public class InGameControlMethod0 : DeveloperSaveButton
{
}

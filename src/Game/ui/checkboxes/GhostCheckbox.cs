namespace Brindlehop;

/// <summary>A toggle with the base behaviour only.</summary>
public class GhostCheckbox : CheckBoxBase
{
}

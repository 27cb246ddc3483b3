namespace Brindlehop;

/// <summary>The message panel of the kind <see cref="MessageID.SinglePlayerNormal"/>.</summary>
public class SinglePlayerNormal : MessageClass
{
    public override void SpecificInitialPositions() { }
}

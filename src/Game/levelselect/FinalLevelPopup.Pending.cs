namespace Brindlehop;

// Least form of the map's final-level popup that the fuel-cans panel reads, until the popup lands.
public partial class FinalLevelPopup : AlertBase
{
    public bool IsClosing;
}

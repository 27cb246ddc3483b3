namespace Brindlehop;

// Least form of the finish-line camera's look-at stop that the bonus extra play calls, until the cameras land.
public partial class FinishLineCamera
{
    public void StopLookAtCamera() { }
}

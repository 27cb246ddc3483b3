namespace Brindlehop;

// Least form of the level's intro camera that level play reads, until the cameras subsystem lands.
public partial class CameraStartingSequence : TSingleton<CameraStartingSequence>
{
    public bool inProgress;
    public bool allowTutorial = true;
    public bool initialCameraRotationPlaying;

    public void StartCameraZoomSequence() { }
}

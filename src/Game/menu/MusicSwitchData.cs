namespace Brindlehop;

/// <summary>A stretch of the level-select map's camera x positions with its music and ambient loop.</summary>
public class MusicSwitchData
{
    public float StartCameraX;
    public float EndCameraX;
    public string ElaisAction = "";
    public string AmbientSoundEvent = "";
    public string MusicEvent = "";

    /// <summary>The start is excluded and the end included, so neighbouring stretches never both claim a position.</summary>
    public bool CheckPosition(float position) => StartCameraX < position && position <= EndCameraX;
}

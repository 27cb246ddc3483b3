namespace Brindlehop;

/// <summary>A click sound chosen by the panel it is clicked on; kept for the scenes that carry it, a click plays nothing.</summary>
public class PlayPanelSpecificSoundOnClick : PlaySoundOnClick
{
    public SceneID[] panelNames = Array.Empty<SceneID>();
    public string[] soundToPlay = Array.Empty<string>();
}

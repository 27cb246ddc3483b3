/*
 * Holds one zone's values as plain data; Soundscapes lists these objects.
 */
namespace Brindlehop;

/// <summary>One environment sound zone.</summary>
public class Soundscape
{
    public string soundscapeName = "";
    public float xBoundary;
    public string soundscapeClip = "";
    public bool isPlaying;
}

using Engine;

namespace Brindlehop;

/// <summary>A named place on a model where worn items go.</summary>
public class WardrobeAttachmentPoints
{
    public string identifier = "";
    public Transform? point;
    public bool isVoduded = true;
    public bool isMaster;
}

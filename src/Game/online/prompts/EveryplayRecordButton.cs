using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A sprite shown while a gameplay recording runs. No recording service exists here, so it stays hidden.</summary>
public class EveryplayRecordButton : Behaviour
{
    [NonSerializedField] public UISprite? sprite;

    protected override void Start()
    {
        sprite = GetComponent<UISprite>();
        if (sprite is not null) sprite.enabled = false;
    }

    public void RecordingStartedDelegate()
    {
        Log.Info("Recording was started");
        if (sprite is not null) sprite.enabled = true;
    }

    public void RecordingStoppedDelegate()
    {
        Log.Info("Recording ended");
        if (sprite is not null) sprite.enabled = false;
    }
}

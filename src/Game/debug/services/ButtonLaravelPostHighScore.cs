using Engine;
using Laravel;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>A test-scene button whose click does nothing; its reply handler only logs.</summary>
public class ButtonLaravelPostHighScore : Behaviour
{
    public Texture2D? posttexture;

    public void OnClick() { }

    public void CallBack(Result result) => Log.Info("ButtonLaravelPostHighScore " + result);
}

using Engine;

namespace Brindlehop;

/// <summary>The base of scene controllers: the menu gives one screen focus at a time through <see cref="HasFocus"/>.</summary>
public class SceneBase : SingletonHost
{
    public bool HasFocus;
}

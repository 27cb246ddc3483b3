using Engine;

namespace Brindlehop;

/// <summary>The singleton behaviour of <see cref="TSingleton{T}"/> on top of the scene-controller base.</summary>
public abstract class TSceneSingleton<T> : SceneBase where T : SceneBase
{
    private static readonly SingletonSlot<T> Slot = new();
    private protected sealed override ISingletonSlot OwnSlot => Slot;

    public static bool InstanceIsNull => Slot.IsNull;

    public static T? Instance => Slot.Get();

    private protected override void Releasing()
    {
        if (BuildInfo.IsDevelopment) Log.Info("Destroying :" + gameObject.name);
    }
}

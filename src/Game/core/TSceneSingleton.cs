using Engine;

namespace Brindlehop;

/// <summary>The singleton behaviour of <see cref="TSingleton{T}"/> on top of the scene-controller base.</summary>
public abstract class TSceneSingleton<T> : SceneBase where T : SceneBase
{
    private static readonly SingletonSlot<T> Slot = new();
    private SingletonClaim _claim;

    public bool Destroyed => _claim.Destroyed;

    public static bool InstanceIsNull => Slot.IsNull;

    public static T? Instance => Slot.Get();

    protected override void Awake() => _claim.Claim(Slot, this);

    protected override void OnDestroy()
    {
        if (!_claim.Releases()) return;
        if (BuildInfo.IsDevelopment) Log.Info("Destroying :" + gameObject.name);
        Slot.Release(this);
    }

    protected override void OnApplicationQuit() => Slot.Quit();
}

using Engine;

namespace Brindlehop;

/// <summary>The singleton behaviour of <see cref="TSingleton{T}"/> on top of the scene-controller base.</summary>
public abstract class TSceneSingleton<T> : SceneBase where T : SceneBase
{
    private static readonly SingletonSlot<T> Slot = new();
    private bool _skipCleanup;

    public bool Destroyed { get; private set; }

    public static bool InstanceIsNull => Slot.IsNull;

    public static T? Instance => Slot.Get();

    protected override void Awake()
    {
        if (Slot.Claim(this)) return;
        _skipCleanup = true;
        DestroyImmediate(gameObject);
        Destroyed = true;
    }

    protected override void OnDestroy()
    {
        if (_skipCleanup)
        {
            _skipCleanup = false;
            return;
        }
        if (BuildInfo.IsDevelopment) Log.Info("Destroying :" + gameObject.name);
        Slot.Release(this);
    }

    protected override void OnApplicationQuit() => Slot.Quit();
}

using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The level intro's loader as far as the level structure needs it: once the catalogue is ready it clears its
/// flags and listens for "RestartLevel" and "SkipAnimation". Loading and playing the "IntroAnimation" scene is
/// the scene flow's own business, which extends this class.
/// </summary>
public partial class IntroAnimationLoader : TSingleton<IntroAnimationLoader>
{
    public bool introFinished;
    public bool animationLoaded;
    private bool _listening;

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        introFinished = false;
        animationLoaded = false;
        if (_listening) yield break;
        Messenger.AddListener(GlobalEvents.RestartLevel, OnRestartLevel);
        Messenger.AddListener(GlobalEvents.SkipAnimation, OnSkipAnimation);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            Messenger.RemoveListener(GlobalEvents.RestartLevel, OnRestartLevel);
            Messenger.RemoveListener(GlobalEvents.SkipAnimation, OnSkipAnimation);
            _listening = false;
        }
        base.OnDestroy();
    }

    private void OnRestartLevel() => RestartLevel();

    private void OnSkipAnimation() => SkipAnimation();

    partial void RestartLevel();

    partial void SkipAnimation();
}

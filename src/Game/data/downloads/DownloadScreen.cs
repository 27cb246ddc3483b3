using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A placeholder loading screen: the first run on a device fills its bar over 100 frames, every later run ends
/// after half a second (or when the bar fills first), and either way it announces "DownloadDataFileDone" once
/// and removes itself. Nothing listens to the event yet.
/// </summary>
public class DownloadScreen : SceneBase
{
    public const string DownloadDataFileDone = "DownloadDataFileDone";
    public const string FirstRunKey = "DownloadDataTest";

    public UIProgressBar? progressbar;
    private bool _done;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        if (progressbar != null) progressbar.value = 0f;
        var store = Host.Current.Store;
        if (store.GetInt(FirstRunKey, 0) != 0)
        {
            yield return Wait.Seconds(0.5f);
            Finish();
            yield break;
        }
        store.SetInt(FirstRunKey, 1);
        yield return null;
    }

    protected override void Update()
    {
        if (_done || progressbar == null) return;
        progressbar.value += 0.01f;
        if (progressbar.value >= 1f) Finish();
    }

    private void Finish()
    {
        if (_done) return;
        _done = true;
        Messenger.Broadcast(DownloadDataFileDone);
        Destroy(gameObject);
    }
}

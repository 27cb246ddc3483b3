using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>A delayed scene switch: two seconds after it starts, "TestScene" replaces the current scene.</summary>
public class Test2 : Behaviour
{
    public const string NextScene = "TestScene";

    protected override void Start() => StartCoroutine(replace());

    public IEnumerator replace()
    {
        yield return Wait.Seconds(2f);
        SceneManager.LoadScene(NextScene);
    }
}

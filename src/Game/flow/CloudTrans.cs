using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>One piece of the map's cloud cover: it remembers where it was placed and goes back there each time it is shown.</summary>
public class CloudTrans : Behaviour
{
    public Vector3 initialPos;
    public bool positionStored;

    protected override void Start()
    {
        if (!positionStored) StartCoroutine(StorePosition());
    }

    private IEnumerator StorePosition()
    {
        yield return Wait.Seconds(0.1f);
        initialPos = transform.localPosition;
        positionStored = true;
    }

    protected override void OnEnable()
    {
        if (positionStored) transform.localPosition = initialPos;
    }
}

using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The settings of a model moved along a path, with the two-state skeleton of the obstacle state machine and
/// a start delay. Its movement step moves nothing, so the model holds its place on its screen.
/// </summary>
public class ObstaclePathFollow : ObstacleBase
{
    public Transform? Model;
    public Vector3 startPosition;
    public float tf;
    public int direction = 1;
    public float StartDelay;
    public float Speed = 1f;
    public bool FacePathDirection = true;

    protected override void OnEnable()
    {
        SetState(State.Waiting, "enabled");
        Invoke(nameof(NextState), 0.1f);
    }

    public void UpdatePosition(int direction, float distance) { }

    public IEnumerator Running_State()
    {
        while (true)
        {
            if (!GameControl.GameIsPaused) UpdatePosition(direction, Time.deltaTime);
            if (state != State.Running)
            {
                NextState();
                yield break;
            }
            yield return null;
        }
    }

    public IEnumerator Waiting_State()
    {
        if (StartDelay > 0f) yield return Wait.Seconds(StartDelay);
        SetState(State.Running, "start delay over");
        NextState();
    }
}

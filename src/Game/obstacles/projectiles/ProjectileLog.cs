using System.Collections;
using Engine;
using Engine.Effects;

namespace Brindlehop;

/// <summary>
/// The log a log thrower fires: hidden until fired, then shown with its particle trail running. Once fired it
/// rolls down its thrower's lane (forward, <see cref="Speed"/> units a second) for <see cref="RollTime"/>
/// seconds, then bursts and is ready to be fired again.
/// </summary>
public class ProjectileLog : ProjectileBase
{
    public enum States
    {
        Waiting = 0,
        Running = 1,
        Boom = 2,
    }

    public States state = States.Waiting;
    public States laststate = States.Waiting;
    [NonSerializedField] public Transform? MyTransform;
    public Vector3 startPosition;
    public float tf;
    public int direction = 1;
    public float Speed = 1f;
    public bool FacePathDirection = true;
    public GameObject? ModelRoot;
    public ParticleSystem? particle;
    public float RollTime = 3f;

    protected override void Start()
    {
        MyTransform = transform;
        startPosition = transform.localPosition;
        ModelRoot?.SetActive(false);
    }

    public override void Fire()
    {
        if (state != States.Waiting) return;
        StopAllCoroutines();
        state = States.Running;
        NextState();
    }

    public void NextState()
    {
        if (!isActiveAndEnabled || !gameObject.activeInHierarchy) return;
        StartCoroutine(state switch
        {
            States.Running => Running_State(),
            States.Boom => Boom_State(),
            _ => Waiting_State(),
        });
    }

    public void SetState(States newstate, string reason)
    {
#if DEBUG
        Log.Info("<color=lime>" + name + " Changing state " + newstate + "." + reason + "</color>");
#endif
        laststate = state;
        state = newstate;
    }

    public void UpdatePosition(int direction, float distance) { }

    public IEnumerator Running_State()
    {
        ModelRoot?.SetActive(true);
        tf = 0f;
        if (particle != null)
        {
            var emission = particle.emission;
            emission.enabled = true;
            particle.Play();
        }
        var tfm = MyTransform ?? transform;
        tfm.localPosition = startPosition;
        while (true)
        {
            if (state != States.Running)
            {
                NextState();
                yield break;
            }
            yield return null;
            tf += Time.deltaTime;
            tfm.localPosition += Vector3.forward * (Speed * direction * Time.deltaTime);
            if (ModelRoot != null) ModelRoot.transform.Rotate(Speed * direction * Time.deltaTime * 180f, 0f, 0f, Space.Self);
            if (RollTime > 0f && tf >= RollTime) SetState(States.Boom, "rolled out");
        }
    }

    public IEnumerator Boom_State()
    {
        ModelRoot?.SetActive(false);
        if (particle != null)
        {
            var emission = particle.emission;
            emission.enabled = false;
        }
        (MyTransform ?? transform).localPosition = startPosition;
        SetState(States.Waiting, "Reset");
        yield return null;
        NextState();
    }

    public IEnumerator Waiting_State()
    {
        while (state == States.Waiting) yield return null;
        NextState();
    }
}

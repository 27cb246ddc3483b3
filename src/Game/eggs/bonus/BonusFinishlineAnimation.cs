/*
 * Crossing the finish is played as a swap of objects: SnapBonusFinishTape hides the static
 * rockets, switches on the animated ones and plays the tape clip. BonusRocketFlight needs no call
 * of its own, since being switched on starts it. OnEnable then zeroes the age and prepares the
 * sparks, and Update moves the rocket until its life runs out.
 */
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>The bonus track's finish: the tape and rockets snap once, with fireworks, when a winning run crosses it.</summary>
public class BonusFinishlineAnimation : TSingleton<BonusFinishlineAnimation>
{
    public const string SnapClip = "Finish_Line_Snap";

    public Animation? anim;
    public GameObject[] staticRockets = Array.Empty<GameObject>();
    public GameObject[] animatedRockets = Array.Empty<GameObject>();
    public bool alreadyTriggered;

    public void SnapBonusFinishTape()
    {
        // The flag is set before any effect and is not cleared here, so repeat calls do nothing.
        if (alreadyTriggered) return;
        alreadyTriggered = true;
        FMODInterface.PlaySFX("event:/Level Complete/LevelComplete_Fireworks", 1f);
        foreach (var r in staticRockets)
            if (r != null) r.SetActive(false);
        foreach (var r in animatedRockets)
            if (r != null) r.SetActive(true);
        if (anim != null) anim.Play(SnapClip);
    }
}

/// <summary>A finish rocket once lit: it shoots up spinning, trailing sparks, and is gone after two seconds.</summary>
public class BonusRocketFlight : Behaviour
{
    public float speed = 9f;
    public float life = 2f;

    private float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        // A particle system already present, such as one from an earlier flight, is kept as it is.
        if (GetComponent<ParticleSystem>() != null) return;
        var ps = gameObject.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.startLifetime = new MinMaxCurve(0.3f, 0.6f);
        ps.main.startSpeed = new MinMaxCurve(0.5f, 1.5f);
        ps.main.startSize = new MinMaxCurve(0.3f, 0.7f);
        ps.main.startColor = new MinMaxGradient(new Color(1f, 0.9f, 0.4f, 1f), new Color(1f, 0.45f, 0.2f, 1f));
        // World space leaves sparks where they were emitted, so they trail behind the climbing
        // rocket.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 60f;
        var mat = new Material(Shader.Find("Particles/Additive") ?? Shader.TransparentShader) { name = "RocketSpark", mainTexture = TrailLook.SparkleTexture() };
        gameObject.AddComponent<ParticleSystemRenderer>().sharedMaterial = mat;
        ps.Play();
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        // Scaled by frame time: 9 units a second for 2 seconds climbs about 18 units.
        transform.position += Vector3.up * (speed * Time.deltaTime);
        transform.Rotate(0f, 540f * Time.deltaTime, 0f);
        if (_age > life) gameObject.SetActive(false);
    }
}

using Engine;

namespace Brindlehop;

/// <summary>Banks a moving model into its turns: a yaw change of 1° a frame or more gives the full bank.</summary>
public class ObstacleBanking : Behaviour
{
    [NonSerializedField] public Transform? MyTransform;
    public float LastY;
    public float BankMax = 20f;
    public float Zdamp = 0.25f;
    public float zvel;
    public float zcurr;

    protected override void Start()
    {
        MyTransform = transform;
        LastY = transform.eulerAngles.y;
    }

    protected override void Update()
    {
        var tf = MyTransform ?? transform;
        var y = tf.eulerAngles.y;
        if (y < 0f) y += 360f;
        var c = Mathf.Clamp((LastY - y) * 0.5f, -1f, 1f);
        LastY = y;
        var want = Mathf.Lerp(-BankMax, BankMax, c + 0.5f);
        zcurr = Mathf.SmoothDamp(zcurr, want, ref zvel, Zdamp);
        tf.localRotation = Quaternion.Euler(0f, 0f, zcurr);
    }
}

using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>A shell piece that fades out a second after it appears and stays, transparent.</summary>
public class EggPieces : Behaviour
{
    [NonSerializedField] public Material? eggPiecesMaterial;

    protected override void Start()
    {
        eggPiecesMaterial = GetComponent<Renderer>()?.material;
        StartCoroutine(Fade(eggPiecesMaterial, null));
    }

    /// <summary>Waits 1 s, then takes the alpha from 1 to 0 at 0.8 a second; <paramref name="done"/> runs at the end.</summary>
    internal static IEnumerator Fade(Material? m, Action? done)
    {
        yield return Wait.Seconds(1f);
        var t = 0f;
        while (t < 1f)
        {
            t += 0.8f * Time.deltaTime;
            if (m != null)
            {
                var c = m.GetColor("_Color");
                c.a = Mathf.Clamp(1f - t, 0f, 1f);
                m.SetColor("_Color", c);
            }
            yield return null;
        }
        done?.Invoke();
    }
}

using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The first level's intro, played inside the video fader: the mascot's car is dragged by a finger along a bend
/// through three numbered eggs, taking them in order and leaving its red line behind, under the line that says
/// what to do. The desktop has no movie player, so the sequence is the game's own animation; a tap skips it.
/// </summary>
public class IntroMovie : Behaviour
{
    public const float Length = 6.5f;
    public const float DriveStart = 0.8f;
    public const float DriveTime = 4.6f;

    public UIPanel? panel;
    public Transform? car;
    public Transform? hand;
    public Transform? trailRoot;
    public List<Transform> eggs = new();
    public UILabel? caption;
    public float dotSpacing = 22f;

    /// <summary>True while the sequence runs; the map waits on it before putting the fader away.</summary>
    public bool Playing { get; private set; }

    public float Elapsed { get; private set; }

    private Vector3 _lastDot;
    private bool _skip;

    /// <summary>The drive's bend in the movie's own pixels, left to right through the three eggs.</summary>
    public static Vector3 PathAt(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var x = -520f + 1040f * t;
        var y = -60f + 150f * MathF.Sin(t * MathF.PI * 2f - 0.4f);
        return new Vector3(x, y, 0f);
    }

    /// <summary>Where each egg waits: on the bend, at a quarter, a half and three quarters of the drive.</summary>
    public static Vector3 EggAt(int i) => PathAt(0.22f + i * 0.28f) + new Vector3(0f, 18f, 0f);

    public IEnumerator Play()
    {
        Playing = true;
        _skip = false;
        Elapsed = 0f;
        gameObject.SetActive(true);
        Reset();
        while (Elapsed < Length && !_skip)
        {
            yield return Wait.NextFrame;
            Elapsed += Time.unscaledDeltaTime;
            Step(Elapsed);
        }
        Playing = false;
        gameObject.SetActive(false);
    }

    /// <summary>A tap on the movie ends it (after its first half second, so the tap that started it does not).</summary>
    public void Skip()
    {
        if (Playing && Elapsed > 0.5f) _skip = true;
    }

    private void Reset()
    {
        if (trailRoot != null)
            for (var i = trailRoot.childCount - 1; i >= 0; i--) Destroy(trailRoot.GetChild(i).gameObject);
        for (var i = 0; i < eggs.Count; i++)
        {
            eggs[i].localPosition = EggAt(i);
            eggs[i].localScale = Vector3.one;
            eggs[i].gameObject.SetActive(true);
        }
        _lastDot = PathAt(0f);
        Step(0f);
    }

    /// <summary>Poses everything for a moment of the sequence.</summary>
    public void Step(float time)
    {
        if (panel != null) panel.alpha = Math.Clamp(time / 0.5f, 0f, 1f) * Math.Clamp((Length - time) / 0.4f, 0f, 1f);
        var t = Math.Clamp((time - DriveStart) / DriveTime, 0f, 1f);
        var eased = t * t * (3f - 2f * t);
        var pos = PathAt(eased);
        if (car != null)
        {
            var ahead = PathAt(Math.Min(1f, eased + 0.02f)) - PathAt(Math.Max(0f, eased - 0.02f));
            car.localPosition = pos + new Vector3(0f, 6f * MathF.Abs(MathF.Sin(time * 14f)), 0f);
            car.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(ahead.y, ahead.x) * 57.29578f * 0.6f);
        }
        if (hand != null)
        {
            hand.gameObject.SetActive(time > 0.3f && t < 1f);
            hand.localPosition = pos + new Vector3(40f, -70f, 0f);
        }
        while (trailRoot != null && t > 0f && Vector3.Distance(_lastDot, pos) >= dotSpacing)
        {
            _lastDot += (pos - _lastDot).normalized * dotSpacing;
            var dot = UIStyle.Sprite(trailRoot.gameObject, "Dot", UIStyle.SpriteCircle, 20, 20, 4, UIStyle.Hex(0xE5483C), UISprite.Type.Simple);
            dot.transform.localPosition = _lastDot;
        }
        for (var i = 0; i < eggs.Count; i++)
        {
            var egg = eggs[i];
            if (!egg.gameObject.activeSelf) continue;
            var d = Vector3.Distance(pos, EggAt(i) - new Vector3(0f, 18f, 0f));
            // Taken: a pop and gone.
            if (d < 40f || t >= 1f)
            {
                var s = egg.localScale.x + Time.unscaledDeltaTime * 6f;
                egg.localScale = Vector3.one * s;
                if (s > 1.5f) egg.gameObject.SetActive(false);
            }
            else egg.localPosition = EggAt(i) + new Vector3(0f, 5f * MathF.Sin(time * 4f + i), 0f);
        }
    }
}

using Brindlehop;
using Engine;
using Engine.Rendering;

namespace LevelSelect;

/// <summary>
/// The map's lighting follows the camera through the chapters (one per pack): each frame the camera's chapter
/// position, 0 to 3, drives the light animation's "Time" from 0 to 1. While vehicle select shows over the map the
/// lights hold the start of the tapped level's chapter.
/// </summary>
public class LevelSelectLightController : Behaviour
{
    /// <summary>The map lights' animation: an animation controller with the float "Time", and the lights it keys.</summary>
    [Serializable]
    public sealed class LightAnimator
    {
        public Animator? Animator;
        /// <summary>The sun whose colour the chapters key, with the ambient colour, at "Time" 0, 1/3, 2/3 and 1.</summary>
        public Light? Sun;
        public Color[] SunColours = Array.Empty<Color>();
        public Color[] AmbientColours = Array.Empty<Color>();

        public void SetTime(float time)
        {
            Animator?.SetFloat("Time", time);
            if (Sun != null && SunColours.Length > 0) Sun.color = Key(SunColours, time);
            if (AmbientColours.Length > 0) RenderSettings.ambientLight = Key(AmbientColours, time);
        }

        private static Color Key(Color[] keys, float time)
        {
            if (keys.Length == 1) return keys[0];
            var f = Mathf.Clamp01(time) * (keys.Length - 1);
            var i = Math.Min((int)f, keys.Length - 2);
            return Color.Lerp(keys[i], keys[i + 1], f - i);
        }
    }

    public const int NumChapters = 3;

    public LightAnimator _realtimeLights = new();
    public float LightingAnimationTimestamp;
    public bool _vsMode;

    protected override void Update()
    {
        if (_vsMode) return;
        var p = GetChapterAnimationPosition();
        LightingAnimationTimestamp = p;
        _realtimeLights.SetTime(p / NumChapters);
    }

    public void SetVSMode(LevelPacks chapter)
    {
        _vsMode = true;
        LightingAnimationTimestamp = (int)chapter;
        _realtimeLights.SetTime((int)chapter / (float)NumChapters);
    }

    public void SetLSMode() => _vsMode = false;

    /// <summary>Where the centre of the map's view lies among the chapters: 0 to 3, 0 outside them.</summary>
    public static float GetChapterAnimationPosition()
    {
        if (NewLevelSelect.InstanceIsNull || LevelDataStore.InstanceIsNull) return 0f;
        var map = NewLevelSelect.Instance!;
        var cam = map.InterfaceCamera;
        if (cam == null || map.levelPositionData.Length == 0) return 0f;
        var depth = map.levelPositionData[0].transform.position.z - cam.transform.position.z;
        var centre = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, depth));
        var catalogue = LevelDataStore.Instance!;
        var last = map.levelPositionData.Length - 1;
        var p2 = Math.Min(catalogue.FirstPack2Index, last);
        var p3 = Math.Min(catalogue.FirstPack3Index, last);
        var p4 = Math.Min(catalogue.FirstPack4Index, last);
        if (CalculatePosition(1, p2, centre, out var t)) return t;
        if (CalculatePosition(p2, p3, centre, out t)) return 1f + t;
        if (CalculatePosition(p3, p4, centre, out t)) return 2f + t;
        return 0f;
    }

    /// <summary>Whether the camera lies between the midpoints before plots start and end, and how far along.</summary>
    public static bool CalculatePosition(int start, int end, Vector3 cameraPosition, out float positionInChapter)
    {
        positionInChapter = 0f;
        var plots = NewLevelSelect.Instance!.levelPositionData;
        if (start < 1 || end < 1 || start >= plots.Length || end >= plots.Length) return false;
        var startX = (plots[start - 1].transform.position.x + plots[start].transform.position.x) * 0.5f;
        var endX = (plots[end - 1].transform.position.x + plots[end].transform.position.x) * 0.5f;
        if (cameraPosition.x < startX || cameraPosition.x > endX) return false;
        positionInChapter = endX > startX ? (cameraPosition.x - startX) / (endX - startX) : 0f;
        return true;
    }
}

using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Lights its own camera with the level's ambient colour, in flat mode: colour and mode are set just before that camera renders and
/// put back right after, so other cameras keep the scene's own. It is set before culling, where the renderer
/// takes the lighting of the pass.
/// </summary>
public class GameCameraBasedLights : Behaviour
{
    private Camera? _camera;
    private Color _savedAmbient;
    private AmbientMode _savedMode;

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        Camera.onPreCull -= BeforeRender;
        Camera.onPostRender -= AfterRender;
        Camera.onPreCull += BeforeRender;
        Camera.onPostRender += AfterRender;
    }

    protected override void OnDisable()
    {
        Camera.onPreCull -= BeforeRender;
        Camera.onPostRender -= AfterRender;
    }

    private void BeforeRender(Camera c)
    {
        if (c != _camera) return;
        _savedAmbient = RenderSettings.ambientLight;
        _savedMode = RenderSettings.ambientMode;
        // The colour alone lights nothing: the renderer reads it only in flat mode.
        RenderSettings.ambientMode = AmbientMode.Flat;
        if (!BrindlehopLevelData.InstanceIsNull) RenderSettings.ambientLight = BrindlehopLevelData.Instance!.ambientLightColor;
    }

    private void AfterRender(Camera c)
    {
        if (c != _camera) return;
        RenderSettings.ambientLight = _savedAmbient;
        RenderSettings.ambientMode = _savedMode;
    }
}

using Engine;

namespace Brindlehop;

// Least form of the game camera's visible ground box that the water reads, until the cameras subsystem lands.
public partial class GameCameraController : TSingleton<GameCameraController>
{
    public Vector2 WorldToMin;
    public Vector2 WorldToMax;
}

using System.Collections;
using Engine;
using SimpleSettings;

namespace Brindlehop;

// Least form of the hit handling, shield, push-back and projectile hits that the steering and the obstacles call,
// until the hits, stun and push-back sequences land.
public partial class VehicleController
{
    public void ObstacleCollisionHit(VehicleDragControl.ColliderHitData hit, float hitdot) { }

    public void ShieldsUp(bool on) => ShieldActive = on;

    public void SetInvulnerableTime(float time) => Invulnerability = time;

    public void HitByProjectile(Vector3 hitvel, float power) { }

    public bool PushBackPlayer(Vector3 position)
    {
        if (state == States.PushBack) return false;
        PushBackPosition = position;
        SetState(States.PushBack, "PushBackPlayer called");
        return state == States.PushBack;
    }

    protected virtual IEnumerator PushBack_State()
    {
        var speed = SimpleSettingsController.GetSettingsFloat("PushBackSpeed", GeneralSheet, 0.1f);
        while (state == States.PushBack)
        {
            var to = PushBackPosition - GetPlayerPosition();
            to.y = 0f;
            if (to.magnitude < 0.3f)
            {
                SetState(States.PlayerMoving, "push back done!");
                break;
            }
            if (_vehicleDragControl != null) _vehicleDragControl.MovementVector = to.normalized * speed;
            yield return null;
        }
        NextState();
    }
}

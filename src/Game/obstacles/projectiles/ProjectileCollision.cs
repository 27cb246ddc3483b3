using Engine;

namespace Brindlehop;

/// <summary>The effects of a thrown rock: a splash where it lands on the ground, a smash where it strikes.</summary>
public class ProjectileCollision : Behaviour
{
    public GameObject? waterSplashTemplate;
    public GameObject? smashParticles;
    public GameObject? rockMesh;

    public void HitGround(Vector3 point)
    {
        if (waterSplashTemplate == null) return;
        var splash = Instantiate(waterSplashTemplate, point, Quaternion.identity);
        Destroy(splash, 2f);
        FMODInterface.PlaySFX("event:/Obstacles/Catapult_Land", 1f, gameObject);
    }

    public void HitPlayer(Vector3 point)
    {
        if (smashParticles == null) return;
        var smash = Instantiate(smashParticles, point, Quaternion.identity);
        Destroy(smash, 2f);
        FMODInterface.PlaySFX("event:/Obstacles/Catapult_Hit", 1f, smash);
    }
}

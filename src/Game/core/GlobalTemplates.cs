using Engine;

namespace Brindlehop;

/// <summary>Object templates that several scenes copy, kept alive for the whole run.</summary>
public class GlobalTemplates : TSingleton<GlobalTemplates>
{
    /// <summary>The mascot seated in a vehicle, copied by the vehicle in a level and by the vehicle-select preview.</summary>
    public GameObject? SeatedVoduded;

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
    }
}

namespace Brindlehop;

/// <summary>The white egg of the airport levels; only its template's looks differ.</summary>
public class AirportWhiteEgg : WhiteEgg
{
    public override void OnSpawned() => base.OnSpawned();
}

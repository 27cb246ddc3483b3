namespace Brindlehop;

/// <summary>
/// Eggs of a flight credited before they fly. The whole amount goes into the saved currency (and out with the
/// next upload) when the flight starts, so a flight cut short (a panel closed, a missing tally animation, the
/// game quitting) never loses eggs; the tally's label then climbs one egg per landing, as the player sees them
/// arrive. Eggs still in the air are held back from the label; <see cref="Finish"/> releases them.
/// </summary>
public sealed class EggCredit
{
    private static readonly List<EggCredit> Open = new();
    private int _inAir;

    static EggCredit()
    {
        GameStatics.Register(Open.Clear);
    }

    public int Amount { get; }
    public int InAir => _inAir;

    private EggCredit(int amount)
    {
        Amount = amount;
        _inAir = amount;
    }

    /// <summary>Credits the amount at once (saved with upload) and answers the flight's ticket.</summary>
    public static EggCredit Credit(int amount)
    {
        var c = new EggCredit(Math.Max(0, amount));
        if (c.Amount > 0 && !SavedDataObject.InstanceIsNull)
        {
            Open.Add(c);
            SavedDataObject.Instance!.addValueToEggCurrency(c.Amount, false, false);
        }
        else c._inAir = 0;
        ShowLabel();
        return c;
    }

    /// <summary>One egg landed: the label shows it.</summary>
    public void Land()
    {
        if (_inAir <= 0) return;
        _inAir--;
        if (_inAir == 0) Open.Remove(this);
        ShowLabel();
    }

    /// <summary>The flight is over, landed or not: every egg still held back shows.</summary>
    public void Finish()
    {
        if (_inAir == 0) return;
        _inAir = 0;
        Open.Remove(this);
        ShowLabel();
    }

    /// <summary>Eggs credited but still in the air, over every open flight.</summary>
    public static int HeldBack => Open.Sum(c => c._inAir);

    private static void ShowLabel()
    {
        if (GoldEggTally.InstanceIsNull || SavedDataObject.InstanceIsNull) return;
        var tally = GoldEggTally.Instance!;
        if (tally.eggAmountLabel == null) return;
        tally.eggAmountLabel.text = GoldEggTally.Format(Math.Max(0, SavedDataObject.Instance!.GetEggCurrency() - HeldBack));
    }
}

/*
 * Reads the saved egg balance on enable and again every frame, rewriting the label only when the
 * number differs from the last one drawn.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A label that follows the egg balance (grouped digits, no decimals); pressing it does nothing.</summary>
public class EggCountButton : Behaviour
{
    public UILabel? _playersEggQuantityTextField;
    public int lastEggQuantityDisplayed;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (SavedDataObject.InstanceIsNull) return;
        var eggs = SavedDataObject.Instance!.GetEggCurrency();
        // A missing label returns before the number is remembered, so a label assigned later still
        // receives it.
        if (eggs == lastEggQuantityDisplayed || _playersEggQuantityTextField is null) return;
        lastEggQuantityDisplayed = eggs;
        _playersEggQuantityTextField.text = eggs.ToString("n0", CultureInfo.CurrentCulture);
    }

    public void OnClick() { }
}

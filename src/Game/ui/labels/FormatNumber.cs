/*
 * Rewrites the label on its own object in place: other code can set plain digits, and the next
 * Update swaps them for the grouped form, which it then recognises and leaves alone.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Shows a label's whole number with group separators ("2,500"); text that is no number shows the last one again.</summary>
public class FormatNumber : Behaviour
{
    public UILabel? _number;
    public string _previousNumberString = "";
    public long _output;

    protected override void Start()
    {
        _number = gameObject.GetComponent<UILabel>();
        if (_number is not null && TryRead(_number.text, out _output)) _previousNumberString = Format(_output);
    }

    protected override void Update()
    {
        if (_number is null || _number.text == _previousNumberString) return;
        if (TryRead(_number.text, out _output))
        {
            _previousNumberString = Format(_output);
        }
        _number.text = _previousNumberString;
    }

    /// <summary>
    /// Group separators are not accepted, only digits and a leading sign: "2500" reads as 2500,
    /// while "2,500" fails and Update puts the last formatted text back.
    /// </summary>
    private static bool TryRead(string text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.CurrentCulture, out value);

    public static string Format(long v) => v.ToString("N0", CultureInfo.CurrentCulture);
}

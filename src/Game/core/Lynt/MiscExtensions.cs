using System.Globalization;
using System.Reflection;

namespace Lynt.Extensions;

public static class MiscExtensions
{
    private static readonly string[] WeekdayNames =
        { "Sunday", "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday" };

    /// <summary>"Today at 14:05:09", "Yesterday at …", a weekday within a week, otherwise "5 of March at …".</summary>
    public static string ToNiceDate(this DateTime time) => ToNiceDate(time, DateTime.Now);

    /// <summary>The same with the present given, so the wording can be checked against a fixed moment.</summary>
    public static string ToNiceDate(this DateTime time, DateTime now)
    {
        string day;
        if (time.Date == now.Date) day = "Today";
        else if (time.Date == now.Date.AddDays(-1)) day = "Yesterday";
        else if (now - time <= TimeSpan.FromDays(7))
        {
            // Within a week a weekday still to come in this week's order names the previous week.
            var name = WeekdayNames[(int)time.DayOfWeek];
            day = now.DayOfWeek > time.DayOfWeek ? name : "Last " + name;
        }
        else
        {
            day = string.Format("{0} of {1}", time.Day, CultureInfo.CurrentCulture.DateTimeFormat.GetMonthName(time.Month));
        }
        return string.Format("{0} at {1}", day, time.TimeOfDay.ToString());
    }

    /// <summary>
    /// Scales every style of an immediate-mode skin once (a style reachable as a property and as a custom style
    /// too is scaled once): font size to the nearest whole size (halves to even), fixed width and height and the
    /// content offset by the factor.
    /// </summary>
    public static void Scale(this Engine.UI.GUISkin skin, float scale)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var styles = new HashSet<Engine.UI.GUIStyle>(ReferenceEqualityComparer.Instance);
        foreach (var p in typeof(Engine.UI.GUISkin).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.PropertyType == typeof(Engine.UI.GUIStyle) && p.GetValue(skin) is Engine.UI.GUIStyle s) styles.Add(s);
        foreach (var s in skin.customStyles)
            if (s is not null) styles.Add(s);
        foreach (var s in styles)
        {
            s.fontSize = (int)Math.Round(s.fontSize * scale, MidpointRounding.ToEven);
            s.fixedHeight *= scale;
            s.fixedWidth *= scale;
            s.contentOffset *= scale;
        }
    }

    /// <summary>"1st", "22nd", "13rd", "0th": only the last digit decides, as the callers' texts expect.</summary>
    public static string ToPlace(this int input)
    {
        var text = input.ToString(CultureInfo.InvariantCulture);
        return text[^1] switch
        {
            '1' => text + "st",
            '2' => text + "nd",
            '3' => text + "rd",
            _ => text + "th",
        };
    }

    /// <summary>The first annotation of kind T declared on the type itself; inherited ones do not count.</summary>
    public static T? GetAttribute<T>(this Type type) where T : Attribute =>
        type.GetCustomAttributes(typeof(T), false).FirstOrDefault() as T;

    public static T? GetAttribute<T>(this PropertyInfo property) where T : Attribute =>
        property.GetCustomAttributes(typeof(T), false).FirstOrDefault() as T;
}

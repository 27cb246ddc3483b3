using System.Text;

namespace Lynt.Extensions;

public static class CollectionExtensions
{
    /// <summary>
    /// Every element's text followed by <paramref name="delimiter"/>, the last delimiter dropped. An absent sequence
    /// gives <paramref name="textOnEmpty"/> as passed; an empty one gives it with absent read as the empty text.
    /// </summary>
    public static string? ToDelimited<T>(this IEnumerable<T>? input, string? textOnEmpty, string delimiter)
    {
        if (input == null) return textOnEmpty;
        var sb = new StringBuilder();
        var any = false;
        foreach (var element in input)
        {
            ArgumentNullException.ThrowIfNull(delimiter);
            sb.Append(element?.ToString() ?? "").Append(delimiter);
            any = true;
        }
        if (!any) return textOnEmpty ?? "";
        sb.Length -= delimiter.Length;
        return sb.ToString();
    }

    public static string? ToCommaDelimited<T>(this IEnumerable<T>? input, string? textOnEmpty) =>
        input.ToDelimited(textOnEmpty, ", ");

    /// <summary>One "key: value" line per entry, in the dictionary's order.</summary>
    public static string ToExtendedString<TKey, TValue>(this IDictionary<TKey, TValue> inpt)
    {
        var sb = new StringBuilder();
        foreach (var pair in inpt)
            sb.Append(string.Format("{0}: {1}", pair.Key, pair.Value)).Append(Environment.NewLine);
        return sb.ToString();
    }

    public static List<T> Clone<T>(this IList<T> listToClone) where T : ICloneable
    {
        var copy = new List<T>(listToClone.Count);
        foreach (var element in listToClone)
        {
            if (element is null) throw new ArgumentException("Every element to clone must be present.", nameof(listToClone));
            copy.Add((T)element.Clone());
        }
        return copy;
    }

    /// <summary>Removes, for each element of <paramref name="toRemove"/>, the first equal element of the list.</summary>
    public static void RemoveRange<T>(this IList<T> source, IEnumerable<T> toRemove)
    {
        foreach (var element in toRemove) source.Remove(element);
    }

    /// <summary>
    /// Fisher–Yates from the end with a fresh generator seeded from the clock, so it never disturbs the
    /// engine's seeded generator that deterministic runs depend on.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        if (n <= 1) return;
        var rng = new System.Random(Environment.TickCount);
        while (n > 1)
        {
            var k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>A uniformly drawn element, from the engine's shared generator. The list must not be empty.</summary>
    public static T GetRandomElement<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new ArgumentException("Cannot pick an element of an empty list.", nameof(list));
        return list[Engine.Random.Range(0, list.Count)];
    }

    public static bool ContainsAny<T>(this IEnumerable<T> collection, IEnumerable<T> values)
    {
        var wanted = values as ICollection<T> ?? values.ToList();
        foreach (var element in collection)
            if (wanted.Contains(element)) return true;
        return false;
    }
}

/*
 * Checks KeyValueList as a map that keeps its entries in order and stores them in two parallel
 * lists, one of keys and one of values. The tests fill a list through Make, which goes through the
 * indexer, and then compare ToString, whose text shows order and content at once. A change to the
 * indexer or to the text format therefore breaks tests about other members too. Nothing is shared
 * between tests and no host is needed.
 */
using System.Collections;

namespace Brindlehop.Tests.Core;

public sealed class KeyValueListTests
{
    /// <summary>
    /// Entries go through the indexer, so a repeated key overwrites instead of throwing, and the
    /// list can end up shorter than the arguments.
    /// </summary>
    private static KeyValueList<string, int> Make(params (string key, int value)[] entries)
    {
        var list = new KeyValueList<string, int>();
        foreach (var (k, v) in entries) list[k] = v;
        return list;
    }

    [Fact]
    public void Setting_a_present_key_replaces_in_place_and_a_new_one_appends()
    {
        // The third entry finds "a" at position 0 and turns its 1 into 3, so the order stays a, b
        // and the count stays 2.
        var list = Make(("a", 1), ("b", 2), ("a", 3));
        Assert.Equal("[a:3, b:2]", list.ToString());
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Insert_places_an_entry_and_refuses_a_duplicate_without_change()
    {
        var list = Make(("a", 3), ("b", 2));
        list.Insert(0, "c", 5);
        Assert.Equal("[c:5, a:3, b:2]", list.ToString());
        // A refused insert has to leave both lists alone: if only one had grown, every later key
        // would be paired with the wrong value.
        var error = Assert.Throws<ArgumentException>(() => list.Insert(1, "a", 9));
        Assert.Equal("Cannot insert duplicate key.", error.Message);
        Assert.Equal("[c:5, a:3, b:2]", list.ToString());
        // The key is new, so only position 9, past the end of three entries, can be the cause of
        // the exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Insert(9, new KeyValuePair<string, int>("z", 1)));
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void Lookups_of_missing_keys()
    {
        var list = Make(("a", 1));
        // A miss hands back the default, 0 for int, so only the returned bool tells it from a
        // stored 0.
        Assert.False(list.TryGetValue("zz", out var value));
        Assert.Equal(0, value);
        Assert.Throws<KeyNotFoundException>(() => list["zz"]);
        // Removing a missing key throws here, where Dictionary.Remove would return false.
        Assert.Throws<KeyNotFoundException>(() => list.Remove("zz"));
        Assert.Equal(-1, list.IndexOf("zz"));
        Assert.Equal("[a:1]", list.ToString());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(-1, true)]
    public void GetAt_and_SetAt_check_the_position(int index, bool raises)
    {
        // The value at each position is index + 1, which the check below relies on. Position 3
        // equals the count and is the first one refused.
        var list = Make(("a", 1), ("b", 2), ("c", 3));
        if (raises)
        {
            Assert.Throws<IndexOutOfRangeException>(() => list.GetAt(index));
            Assert.Throws<IndexOutOfRangeException>(() => list.SetAt(index, 0));
            return;
        }
        Assert.Equal(index + 1, list.GetAt(index));
        list.SetAt(index, 40);
        Assert.Equal(40, list.GetAt(index));
    }

    [Fact]
    public void AddRange_sets_the_other_entries_by_key_in_order()
    {
        var list = Make(("a", 1), ("b", 2));
        list.AddRange(Make(("b", 7), ("d", 4)));
        Assert.Equal("[a:1, b:7, d:4]", list.ToString());
    }

    [Fact]
    public void A_copy_is_independent_and_adopted_lists_are_shared()
    {
        var original = Make(("a", 1));
        var copy = new KeyValueList<string, int>(original);
        copy["b"] = 2;
        original["a"] = 5;
        Assert.Equal("[a:5]", original.ToString());
        Assert.Equal("[a:1, b:2]", copy.ToString());

        var keys = new List<string> { "x" };
        var values = new List<int> { 9 };
        // This constructor keeps the caller's lists instead of copying them, so adding "y" and
        // removing "x" shows up in keys and values.
        var adopted = new KeyValueList<string, int>(keys, values);
        adopted["y"] = 8;
        adopted.Remove("x");
        Assert.Equal(new[] { "y" }, keys);
        Assert.Equal(new[] { 8 }, values);
    }

    [Fact]
    public void Adopted_lists_holding_a_key_twice_show_the_first_value_at_both_places()
    {
        // Adopting lists does not check for duplicates. Values are then found by key, which stops
        // at the first "k": both places show 1, and setting "k" writes only position 0, leaving
        // the 2 behind it.
        var list = new KeyValueList<string, int>(new List<string> { "k", "k" }, new List<int> { 1, 2 });
        Assert.Equal("[k:1, k:1]", list.ToString());
        Assert.Equal(2, list.Count);
        list["k"] = 5;
        Assert.Equal(new[] { 5, 2 }, list.valList);
    }

    [Fact]
    public void Changing_the_keys_during_an_enumeration_breaks_it_but_replacing_values_does_not()
    {
        var list = Make(("a", 1), ("b", 2));
        foreach (var pair in list) list[pair.Key] = pair.Value * 10;
        Assert.Equal("[a:10, b:20]", list.ToString());
        Assert.Throws<InvalidOperationException>(() =>
        {
            // Each new key lengthens the list being walked, so the enumeration throws when it
            // moves on. The loop above only replaces values and can finish.
            foreach (var pair in list) list["c" + pair.Key] = 0;
        });
    }

    [Fact]
    public void The_plain_list_members_that_make_no_sense_for_a_map_refuse()
    {
        IList plain = Make(("a", 1));
        Assert.Equal("Use KeyValueList[key] = value or insert", Assert.Throws<NotImplementedException>(() => plain.Add(1)).Message);
        Assert.Equal("Use Insert(K key, V value) or Insert(KeyValuePair<K, V>)", Assert.Throws<NotImplementedException>(() => plain.Insert(0, 1)).Message);
        Assert.Equal("Use Remove(K key)", Assert.Throws<NotImplementedException>(() => plain.Remove("a")).Message);
        Assert.Throws<NotImplementedException>(() => plain[0]);
        Assert.Throws<NotImplementedException>(() => plain.Contains(1));
        Assert.Throws<NotImplementedException>(() => plain.SyncRoot);
        Assert.False(plain.IsFixedSize);
        Assert.False(plain.IsReadOnly);
        Assert.Single(plain);
        Assert.Equal("[a:1]", plain.Cast<KeyValuePair<string, int>>().Select(p => $"[{p.Key}:{p.Value}]").Single());
    }

    [Fact]
    public void Empty_list_text_and_values_copy()
    {
        Assert.Equal("[]", new KeyValueList<string, int>().ToString());
        var list = Make(("a", 1), ("b", 2));
        var array = new int[3];
        // Only the values are copied, starting at slot 1, so slot 0 keeps its 0. Contains likewise
        // searches the values, and ContainsKey the keys.
        list.CopyTo(array, 1);
        Assert.Equal(new[] { 0, 1, 2 }, array);
        Assert.True(list.Contains(2));
        Assert.True(list.ContainsKey("b"));
    }
}

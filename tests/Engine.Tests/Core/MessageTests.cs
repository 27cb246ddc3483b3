/*
 * Checks that messages sent by method name reach the right components, and that a missing receiver
 * is logged. The constructor builds a chain root > mid > leaf with a Hearer on each and subscribes
 * to the static log event. Tests send from mid or leaf, then read the Hearer lists or the
 * collected errors.
 */
using Engine;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Core;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests in it that use the shared
/// log don't overlap.
/// </summary>
[Collection("Log")]
public sealed class MessageTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly List<string> _errors = new();

    public sealed class Hearer : Behaviour
    {
        public readonly List<string> Heard = new();
        public void PlayerHit() => Heard.Add($"{gameObject.name}:hit");
        public void PlayerHitWith(int power) => Heard.Add($"{gameObject.name}:{power}");
    }

    public sealed class OtherHearer : Behaviour
    {
        public int Count;
        private void PlayerHit() => Count++;
    }

    private readonly GameObject _root, _mid, _leaf;

    public MessageTests()
    {
        Log.MessageReceived += OnLog;
        _root = new GameObject("root");
        _mid = new GameObject("mid");
        _leaf = new GameObject("leaf");
        _mid.transform.SetParent(_root.transform);
        _leaf.transform.SetParent(_mid.transform);
        foreach (var g in new[] { _root, _mid, _leaf }) g.AddComponent<Hearer>();
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error) _errors.Add(text);
    }

    public void Dispose()
    {
        // The event is static: without this it would keep the finished test reachable and go on
        // calling its handler.
        Log.MessageReceived -= OnLog;
        _host.Dispose();
    }

    /// <summary>
    /// Joins the three lists in the order root, mid, leaf, which is not the order of delivery.
    /// </summary>
    private List<string> Heard() => new[] { _root, _mid, _leaf }.SelectMany(g => g.GetComponent<Hearer>()!.Heard).ToList();

    [Theory]
    [InlineData("self", "mid:hit")]
    [InlineData("upwards", "mid:hit,root:hit")]
    [InlineData("broadcast", "mid:hit,leaf:hit")]
    public void Messages_reach_the_object_its_parents_or_its_children(string scope, string expected)
    {
        switch (scope)
        {
            case "self": _mid.SendMessage("PlayerHit"); break;
            case "upwards": _mid.SendMessageUpwards("PlayerHit"); break;
            default: _mid.BroadcastMessage("PlayerHit"); break;
        }
        // Both sides are sorted, so this checks who heard the message and how often, not in which
        // order.
        Assert.Equal(expected.Split(',').OrderBy(x => x), Heard().OrderBy(x => x));
    }

    [Fact]
    public void Every_component_with_the_method_receives_it_even_a_private_one()
    {
        var other = _leaf.AddComponent<OtherHearer>();
        // Leaf now has two components with this method, one public and one private. A single send
        // must reach both.
        _leaf.SendMessage("PlayerHit", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(1, other.Count);
        Assert.Equal(new[] { "leaf:hit" }, Heard());
    }

    [Fact]
    public void An_argument_reaches_the_one_parameter_method()
    {
        _leaf.SendMessage("PlayerHitWith", 3);
        Assert.Equal(new[] { "leaf:3" }, Heard());
    }

    [Theory]
    [InlineData(SendMessageOptions.RequireReceiver, 1)]
    [InlineData(SendMessageOptions.DontRequireReceiver, 0)]
    public void A_missing_required_receiver_is_logged_as_an_error_not_thrown(SendMessageOptions options, int errors)
    {
        _leaf.SendMessage("NobodyHasThis", null, options);
        // Getting here at all shows that the send did not throw. The option alone decides between
        // one error and none.
        Assert.Equal(errors, _errors.Count);
    }
}

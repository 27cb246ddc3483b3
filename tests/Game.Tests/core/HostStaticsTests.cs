using System.Collections;
using System.Reflection;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Core;

/// <summary>
/// The game's statics belong to the host whose run set them: when that host ends they are reset with it, so no
/// static of the game holds an object of an ended world, and a second host starts with none of the first's.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class HostStaticsTests
{
    [Fact]
    public void A_second_host_sees_no_object_of_the_first()
    {
        var first = TestHost.Create();
        HashSet<object> world;
        try
        {
            // The player's start: the splash, then the menu with its managers, panels and shop.
            first.Scenes.LoadImmediate("splashscreen", LoadSceneMode.Single);
            Assert.True(first.TickUntil(() => GameObject.Find("PlayButton") != null, 1500), "the splash reaches the menu");
            first.Tick(30);
            Assert.False(Shop.InstanceIsNull);
            world = WorldOf(first);
            Assert.NotEmpty(Holding(world));
            ObstaclesStateController.StopObstacles = true;
        }
        finally
        {
            first.Dispose();
        }

        // Ended, and before any other host is made: nothing of the first run is left in a static.
        Assert.Empty(Holding(world));
        Assert.False(ObstaclesStateController.StopObstacles);

        using var second = TestHost.Create();
        second.Scenes.LoadImmediate("splashscreen", LoadSceneMode.Single);
        Assert.True(second.TickUntil(() => GameObject.Find("PlayButton") != null, 1500), "the second host reaches the menu");
        Assert.False(Shop.InstanceIsNull);
        Assert.DoesNotContain(Shop.Instance!, world);
        Assert.Empty(Holding(world));
    }

    [Fact]
    public void A_host_ending_after_a_newer_one_began_leaves_the_newer_ones_statics()
    {
        var older = TestHost.Create();
        using var newer = TestHost.Create();
        ObstaclesStateController.StopObstacles = true;
        older.Dispose();
        Assert.True(ObstaclesStateController.StopObstacles);
        newer.Dispose();
        Assert.False(ObstaclesStateController.StopObstacles);
    }

    /// <summary>Every object of the host's world: its objects, active or not, and their components.</summary>
    private static HashSet<object> WorldOf(Host host)
    {
        var all = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var go in host.World.EnumerateObjects(true))
        {
            all.Add(go);
            foreach (var c in go.GetComponents<Component>()) all.Add(c);
        }
        return all;
    }

    /// <summary>The static fields of the game that hold an object of <paramref name="world"/>, by name.</summary>
    private static List<string> Holding(HashSet<object> world)
    {
        var found = new List<string>();
        foreach (var type in GameTypes())
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                object? value;
                try
                {
                    value = field.GetValue(null);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }
                catch (TypeInitializationException)
                {
                    continue;
                }
                if (Holds(value, world, 3, new HashSet<object>(ReferenceEqualityComparer.Instance)))
                    found.Add(type.Name + "." + field.Name);
            }
        }
        return found;
    }

    /// <summary>The game's types, with the closed generic bases its classes derive from (where a singleton's slot lives).</summary>
    private static IEnumerable<Type> GameTypes()
    {
        var types = new HashSet<Type>();
        foreach (var t in typeof(GameStatics).Assembly.GetTypes())
        {
            if (!t.ContainsGenericParameters) types.Add(t);
            for (var b = t.BaseType; b != null; b = b.BaseType)
                if (b.IsConstructedGenericType && !b.ContainsGenericParameters) types.Add(b);
        }
        return types;
    }

    /// <summary>Whether the value is, or holds within a few steps (lists, dictionaries, delegates' targets, plain objects' fields), an object of the world.</summary>
    private static bool Holds(object? value, HashSet<object> world, int depth, HashSet<object> seen)
    {
        if (value is null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum || value is Type) return false;
        if (world.Contains(value)) return true;
        if (value is EngineObject || depth == 0 || value.GetType().IsPointer) return false;
        if (!value.GetType().IsValueType && !seen.Add(value)) return false;
        if (value is Delegate d)
        {
            foreach (var call in d.GetInvocationList())
                if (Holds(call.Target, world, depth - 1, seen)) return true;
            return false;
        }
        if (value is IEnumerable items)
        {
            try
            {
                foreach (var item in items)
                    if (Holds(item, world, depth - 1, seen)) return true;
            }
            catch (InvalidOperationException)
            {
                // A collection changed while it was read, or one that cannot be walked twice: not a holder.
            }
            return false;
        }
        var type = value.GetType();
        if (type.Assembly != typeof(GameStatics).Assembly && !type.IsConstructedGenericType && !IsClosure(type)) return false;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (Holds(f.GetValue(value), world, depth - 1, seen)) return true;
        return false;
    }

    // A lambda's captured variables live on a class the compiler makes.
    private static bool IsClosure(Type type) => type.Name.Contains("DisplayClass", StringComparison.Ordinal);
}

using System.Reflection;
using Scoopwise.Customers;

namespace Scoopwise.Tests;

/// <summary>The scene hands every component its collaborators, the very instances it holds, before anything runs.</summary>
public sealed class WiringTests
{
    static IEnumerable<FieldInfo> ComponentFields(Type t)
    {
        for (; t != typeof(Component) && t != null; t = t.BaseType!)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (typeof(Component).IsAssignableFrom(f.FieldType)) yield return f;
    }

    /// <summary>Every collaborator field of <paramref name="owner"/> is set, and to the scene's one component of that type.</summary>
    static void AssertWired(Scene scene, Component owner, Dictionary<Type, Component> byType)
    {
        foreach (var f in ComponentFields(owner.GetType()))
        {
            var value = f.GetValue(owner);
            Assert.True(value != null, $"{owner.GetType().Name}.{f.Name} is not set");
            if (byType.TryGetValue(f.FieldType, out var expected))
                Assert.True(ReferenceEquals(expected, value), $"{owner.GetType().Name}.{f.Name} is not the scene's {f.FieldType.Name}");
        }
    }

    /// <summary>Every model that <paramref name="owner"/> holds is the scene's own, not a copy of its own making.</summary>
    static void AssertSharesTheRun(Scene scene, object owner)
    {
        var models = typeof(Core.RunState).GetProperties().ToDictionary(p => p.PropertyType, p => p.GetValue(scene.Run)!);
        for (var t = owner.GetType(); t != typeof(Component) && t != null; t = t.BaseType!)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (models.TryGetValue(f.FieldType, out var model))
                    Assert.True(ReferenceEquals(model, f.GetValue(owner)), $"{owner.GetType().Name}.{f.Name} is not the scene's {f.FieldType.Name}");
    }

    static Dictionary<Type, Component> SceneComponents(Scene scene) =>
        typeof(Scene).GetProperties()
            .Where(p => typeof(Component).IsAssignableFrom(p.PropertyType))
            .Select(p => (Component)p.GetValue(scene)!)
            .ToDictionary(c => c.GetType());

    [Fact]
    public void EveryComponentHoldsTheScenesOwnCollaboratorsFromTheStart()
    {
        // At the very start, before the splash: nothing has spawned or been shown yet.
        var h = new Harness(startOnGame: false);
        var byType = SceneComponents(h.Scene);
        Assert.Contains(typeof(Core.GameManager), byType.Keys);
        foreach (var c in byType.Values)
        {
            AssertWired(h.Scene, c, byType);
            AssertSharesTheRun(h.Scene, c);
        }
    }

    [Fact]
    public void PooledCustomersHoldTheStreetsComponentsBeforeTheirFirstWalk()
    {
        var h = new Harness(startOnGame: false);
        var byType = SceneComponents(h.Scene);
        var pool = h.Scene.SpawnManager.customerPooling;
        Assert.NotEmpty(pool);
        foreach (Customer c in pool)
        {
            Assert.False(c.IsSetUp);
            AssertWired(h.Scene, c, byType);
            AssertSharesTheRun(h.Scene, c);
        }
    }
}

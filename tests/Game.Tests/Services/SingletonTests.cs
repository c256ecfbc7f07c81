/*
 * Pins down the life of a Singleton through a probe type: Instance adopts a component already in
 * the scene or makes one, keeps it across scene loads, and replaces it once destroyed. The
 * constructor starts a new stage before each test.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

public sealed class SingletonProbe : Singleton<SingletonProbe>
{
}

[Collection("Engine")]
public class SingletonTests : GameTest
{
    public SingletonTests()
    {
        ServicesStage.Start();
    }

    [Fact]
    public void Instance_is_made_on_demand_and_survives_scene_loads()
    {
        var first = SingletonProbe.Instance;
        Assert.True(SingletonProbe.IsBuild);
        Assert.Same(first, SingletonProbe.Instance);

        SceneManager.LoadScene(ServicesStage.Portrait);
        EngineLoop.Tick();
        Assert.True(Object.IsAlive(first));
        Assert.Same(first, SingletonProbe.Instance);
    }

    [Fact]
    public void A_duplicate_that_a_later_scene_brings_destroys_its_own_object()
    {
        var first = SingletonProbe.Instance;
        var dupObj = new GameObject("Duplicate");
        dupObj.AddComponent<SingletonProbe>();
        // No frame has run since AddComponent, so the duplicate must remove its whole GameObject
        // while it is being added.
        Assert.False(Object.IsAlive(dupObj));
        Assert.True(Object.IsAlive(first));
        Assert.Same(first, SingletonProbe.Instance);
    }

    [Fact]
    public void A_component_already_in_the_scene_is_found_and_kept()
    {
        var placed = new GameObject("Placed").AddComponent<SingletonProbe>();
        Assert.Same(placed, SingletonProbe.Instance);
        // Again without a frame between, the destroyed component must no longer count as the
        // instance.
        Object.Destroy(placed.gameObject);
        var remade = SingletonProbe.Instance;
        Assert.NotSame(placed, remade);
        Assert.True(Object.IsAlive(remade));
    }
}

/*
 * Follows effects through ResPoolManager and checks the small animated pieces beside it. An effect
 * taken with getEff sits in m_arrUse until deleteEff gives it back or upData finds it expired;
 * then its object waits in m_arrAwait under the effect's id for the next request. The pool is
 * static, so each test starts with tables(). Time passes only when a test advances the clock or
 * steps frames, and upData is called by hand where expiry matters.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.Tests.Board.Setup;

[Collection("Engine")]
public class EffectPoolTests : GameTest
{
    /// <summary>
    /// The reset comes first because it puts the game's statics back, which would undo a table read
    /// before it.
    /// </summary>
    static void tables()
    {
        BoardFixture.Reset();
        EffRead.getEffData("Eff.txt", true);
    }

    [Fact]
    public void An_idle_instance_is_reused_before_a_new_one_is_cloned_oldest_first()
    {
        tables();
        var a = ResPoolManager.getEff(1);
        var b = ResPoolManager.getEff(1);
        Assert.NotSame(a.m_objEff, b.m_objEff);
        Assert.Equal(2, ResPoolManager.m_arrUse.Count);

        ResPoolManager.deleteEff(a);
        ResPoolManager.deleteEff(b);
        Assert.False(a.m_objEff!.activeSelf);
        Assert.Empty(ResPoolManager.m_arrUse);

        // a was given back before b, so its object must come out first; the one still waiting is
        // b's.
        var c = ResPoolManager.getEff(1);
        Assert.Same(a.m_objEff, c.m_objEff);
        Assert.True(c.m_objEff!.activeSelf);
        Assert.Single(ResPoolManager.m_arrAwait[1]);
    }

    [Fact]
    public void A_live_instance_expires_only_after_its_lifetime()
    {
        tables();
        // Moves time away from its starting value, so a creation time that was never set cannot
        // equal Time.time by chance.
        Headless.Clock.Advance(10.0);
        Headless.Step(1);
        float life = EffRead.m_arrEffData[1].m_fTime;
        var e = ResPoolManager.getEff(1);
        float born = e.m_fCreateTime;
        Assert.Equal(Time.time, born);

        // Stops 0.02 seconds short of the lifetime. One step must leave the effect alive and a
        // second must end it, which holds for a frame of more than 0.01 and less than 0.02
        // seconds.
        Headless.Clock.Advance(life - 0.02);
        ResPoolManager.upData();
        Headless.Step(1);
        ResPoolManager.upData();
        Assert.Contains(e, ResPoolManager.m_arrUse);

        Headless.Step(1);
        ResPoolManager.upData();
        Assert.DoesNotContain(e, ResPoolManager.m_arrUse);
        Assert.False(e.m_objEff!.activeSelf);
        Assert.Contains(e, ResPoolManager.m_arrAwait[1]);
    }

    [Fact]
    public void A_stale_give_back_does_not_hide_the_effect_of_its_new_holder()
    {
        tables();
        var first = ResPoolManager.getEff(1);
        Headless.Clock.Advance(5.0);
        Headless.Step(1);
        // Nobody gives the first effect back: this call expires it, and the next getEff hands its
        // object to a new holder while first still points at it.
        ResPoolManager.upData();
        var second = ResPoolManager.getEff(1);
        Assert.Same(first.m_objEff, second.m_objEff);

        // The first holder did not notice the expiry and gives its effect back late.
        ResPoolManager.deleteEff(first);
        Assert.True(second.m_objEff!.activeSelf);
        Assert.Contains(second, ResPoolManager.m_arrUse);

        // The repeated give-back must do nothing. Were the object queued twice, two later holders
        // would be handed the same one.
        ResPoolManager.deleteEff(second);
        ResPoolManager.deleteEff(second);
        Assert.False(second.m_objEff.activeSelf);
        Assert.Single(ResPoolManager.m_arrAwait[1]);
    }

    [Fact]
    public void A_reused_handle_ignores_its_last_holders_late_give_back_and_a_plain_handle_is_never_reused()
    {
        tables();
        // This overload lets the handle itself be reused, so the reference no longer tells holders
        // apart; the number it returns does, and must be passed back to deleteEff.
        var first = ResPoolManager.getEff(1, out int firstGen);
        Headless.Clock.Advance(5.0);
        Headless.Step(1);
        ResPoolManager.upData();
        // Measured around one call on this thread. Zero bytes means that neither a handle nor an
        // object was created for the second request.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var second = ResPoolManager.getEff(1, out int secondGen);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.Same(first, second);
        Assert.NotEqual(firstGen, secondGen);

        // The first holder missed the expiry and gives back late, by its own number.
        ResPoolManager.deleteEff(first, firstGen);
        Assert.True(second.m_objEff!.activeSelf);
        Assert.Contains(second, ResPoolManager.m_arrUse);
        ResPoolManager.deleteEff(second, secondGen);
        Assert.False(second.m_objEff.activeSelf);

        // A plain holder may keep its handle and give it back any time: the next holder gets another.
        var plain = ResPoolManager.getEff(1);
        ResPoolManager.deleteEff(plain);
        // The object is reused but wrapped in another handle, so the late second give-back of
        // plain cannot reach the effect that next now holds.
        var next = ResPoolManager.playEff(1);
        Assert.NotSame(plain, next);
        Assert.Same(plain.m_objEff, next.m_objEff);
        ResPoolManager.deleteEff(plain);
        Assert.True(next.m_objEff!.activeSelf);
    }

    [Fact]
    public void An_instance_whose_object_died_with_its_scene_is_dropped()
    {
        tables();
        var e = ResPoolManager.getEff(1);
        ResPoolManager.deleteEff(e);
        // The destroyed object is still queued as idle. The step lets the destroy take effect
        // before the pool is asked again, and the pool must pass over the dead entry.
        Object.Destroy(e.m_objEff!);
        Headless.Step(1);
        var f = ResPoolManager.getEff(1);
        Assert.NotSame(e.m_objEff, f.m_objEff);
        Assert.True(Object.IsAlive(f.m_objEff));
    }

    /// <summary>
    /// The cases cover a long flight, a single step, zero steps, which must still arrive, and a
    /// flight that waits first.
    /// </summary>
    [Theory]
    [InlineData(40, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 5)]
    public void A_flight_always_arrives_at_its_end_point(int steps, int wait)
    {
        tables();
        var e = ResPoolManager.getEff(24);
        e.m_objEff!.transform.localPosition = new Vector3(10, 20, 0);
        var end = new Vector3(110, -80, 0);
        var flight = new EffMove(e, end, steps, 0, wait);

        int calls = 0;
        while (!flight.Move())
        {
            Assert.True(++calls < 100, "the flight never arrived");
        }
        // The loop counts only the calls that return false, so the arriving call adds one. With 3
        // steps and a wait of 5 there are 7 unfinished calls and 8 in all; 0 steps counts as 1 and
        // arrives on the first call.
        Assert.Equal(Math.Max(1, steps) + wait, calls + 1);
        Assert.True(Vector3.Distance(end, e.m_objEff.transform.localPosition) < 0.01f);
    }

    [Fact]
    public void A_pop_up_rises_fades_and_finishes_on_its_thirty_first_frame()
    {
        tables();
        var obj = new GameObject("pop");
        var text = obj.AddComponent<Text>();
        var pop = obj.AddComponent<JifenItem>();
        pop.m_text = text;
        // Starts at 1 to include the final call, which returns true and never enters the loop
        // body: 30 unfinished calls make 31 frames.
        int frames = 1;
        while (!pop.isMove())
        {
            frames++;
        }
        Assert.Equal(31, frames);
        Assert.Equal(105f, obj.transform.localPosition.y);
        Assert.Equal(0f, text.color.a);
    }

    [Fact]
    public void The_life_bar_shows_current_over_maximum()
    {
        tables();
        var obj = new GameObject("bar");
        var bar = obj.AddComponent<JinDuFunManager>();
        bar.m_jindu = new GameObject("fill").AddComponent<Image>();
        bar.m_tishi = obj.AddComponent<Text>();
        bar.FlushjinduFun(150, 200);
        Assert.Equal("150/200", bar.m_tishi.text);
        // The fill slides left by the missing share of 162 units: 50 of 200 is a quarter, and 162
        // / 4 = 40.5.
        Assert.Equal(-40.5f, bar.m_jindu.transform.localPosition.x, 3);
        Assert.Same(bar, JinDuFunManager.m_JinDuFunManager);
    }
}

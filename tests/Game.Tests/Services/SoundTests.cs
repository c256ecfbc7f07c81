/*
 * Tests the sound table held in MusicRead's static maps and the SoundManager that plays from it.
 * The constructor starts the stage before loading the table, since loading needs the mounted
 * resources. Playback is judged by the list of plays the silent audio backend keeps, where each
 * entry tells the clip, the source and the loop flag, and by the state of the sources themselves.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class SoundTests : GameTest
{
    public SoundTests()
    {
        ServicesStage.Start();
        MusicRead.getMusic("music.txt", true);
    }

    [Fact]
    public void The_packed_sound_table_loads_with_the_ids_the_game_plays()
    {
        foreach (int id in new[] { 1, 10, 11 })
        {
            Assert.True(MusicRead.MUSICRES.ContainsKey(id), "sound " + id);
        }
        // MUSICRESNAME is the reverse map, from clip name to id, so going from id 10 to its clip
        // and back must end at 10.
        Assert.Equal(10, MusicRead.MUSICRESNAME[MusicRead.MUSICRES[10].name]);
        Assert.Equal(0, SoundCalls.SkippedLines("music"));
    }

    [Fact]
    public void A_second_load_changes_nothing()
    {
        int n = MusicRead.MUSICRES.Count;
        // Id 500 would be a valid new entry; its absence shows that a table offered after the
        // first load is ignored as a whole.
        MusicRead.loadData(ServicesStage.Table("music", "1\n500,Sound/click,1\n"));
        MusicRead.getMusic("music.txt", true);
        Assert.Equal(n, MusicRead.MUSICRES.Count);
        Assert.False(MusicRead.MUSICRES.ContainsKey(500));
    }

    [Fact]
    public void Bad_sound_lines_are_skipped_and_the_rest_loads()
    {
        // The constructor has already filled these maps, and a load over filled maps changes
        // nothing, so they are emptied to let the next table in.
        MusicRead.MUSICRES.Clear();
        MusicRead.MUSICLOOP.Clear();
        MusicRead.MUSICRESNAME.Clear();
        Log.Clear();
        // Of the six rows only the first 10 and the 1 load. The four skipped are "ten", which is
        // no number, the second 10, which repeats an id, 12, whose clip does not exist, and 13,
        // whose clip already belongs to 10.
        MusicRead.loadData(ServicesStage.Table("music",
            "6\n10,Sound/panel_open,1\nten,Sound/click,1\n10,Sound/swap,1\n12,Sound/no_such_clip,1\n13,Sound/panel_open,1\n1,Sound/music_map,0\n"));
        Assert.Equal(new[] { 1, 10 }, MusicRead.MUSICRES.Keys.Order());
        Assert.Equal(0, MusicRead.MUSICLOOP[1]);
        Assert.Equal(4, SoundCalls.SkippedLines("music"));
    }

    [Fact]
    public void Unknown_sound_id_logs_and_plays_nothing()
    {
        Log.Clear();
        SoundManager.Instance.playEFFSound(4711);
        SoundManager.Instance.playBGSound(4711);
        Assert.Empty(ServicesStage.Audio.Played);
        Assert.Equal(2, Log.Lines.Count(l => l.Contains("4711", StringComparison.Ordinal)));
    }

    [Fact]
    public void Six_effects_at_once_use_the_five_sources_and_add_a_sixth()
    {
        var sm = SoundManager.Instance;
        Assert.Equal(SoundManager.INITEFFSOURCES, SoundManager.m_listSourceEff.Count);
        // The clock does not move between the calls, so no effect finishes and the sixth finds no
        // free source.
        for (int i = 0; i < 6; i++)
        {
            sm.playEFFSound(32);
        }
        Assert.Equal(6, SoundManager.m_listSourceEff.Count);
        Assert.Equal(6, ServicesStage.Audio.Played.Select(p => p.Source).Distinct().Count());
    }

    [Fact]
    public void The_effect_pool_stops_growing_and_reuses_the_oldest_source()
    {
        var sm = SoundManager.Instance;
        for (int i = 0; i < SoundManager.MAXEFFSOURCES; i++)
        {
            sm.playEFFSound(32);
        }
        // The list is kept in order of use, with the oldest source in front. The extra effect
        // takes that source over and moves it to the back, which is why the last assertion finds
        // it at the end.
        var oldest = SoundManager.m_listSourceEff[0];
        int oldestId = ServicesStage.Audio.Played[0].Source;
        sm.playEFFSound(15);
        Assert.Equal(SoundManager.MAXEFFSOURCES, SoundManager.m_listSourceEff.Count);
        Assert.Equal(oldestId, ServicesStage.Audio.Played[^1].Source);
        Assert.Equal("match_pop", oldest.clip!.name);
        Assert.Same(oldest, SoundManager.m_listSourceEff[^1]);
    }

    [Fact]
    public void Finished_effect_sources_are_used_again_before_the_pool_grows()
    {
        var sm = SoundManager.Instance;
        for (int i = 0; i < SoundManager.INITEFFSOURCES; i++)
        {
            sm.playEFFSound(32);
        }
        // Moving the clock past the clip's length and running a frame lets the sources finish, so
        // the next effect finds a free one.
        Headless.Clock.Advance(MusicRead.MUSICRES[32].length + 1f);
        EngineLoop.Tick();
        sm.playEFFSound(32);
        Assert.Equal(SoundManager.INITEFFSOURCES, SoundManager.m_listSourceEff.Count);
        Assert.Equal(SoundManager.INITEFFSOURCES, ServicesStage.Audio.Played.Select(p => p.Source).Distinct().Count());
    }

    [Fact]
    public void Music_loops_by_its_flag_and_volumes_start_at_zero()
    {
        var sm = SoundManager.Instance;
        Assert.Equal(0f, sm.m_AudioBG!.volume);
        Assert.All(SoundManager.m_listSourceEff, s => Assert.Equal(0f, s.volume));

        sm.playBGSound(1);
        Assert.True(ServicesStage.Audio.Played[^1].Loop);
        Assert.True(sm.m_isSoundPlay);

        sm.playBGSound(3);
        Assert.False(ServicesStage.Audio.Played[^1].Loop);

        // A volume change reaches the sources that already exist, for music and effects
        // separately.
        sm.setMaxVolume(0.5f);
        sm.setMaxEffVolume(0.25f);
        Assert.Equal(0.5f, sm.m_AudioBG.volume);
        Assert.All(SoundManager.m_listSourceEff, s => Assert.Equal(0.25f, s.volume));

        sm.stopBGSound();
        Assert.False(sm.m_AudioBG.isPlaying);
        Assert.True(sm.m_isSoundStop);
    }

    [Fact]
    public void The_sound_manager_survives_scene_loads()
    {
        var sm = SoundManager.Instance;
        SceneManager.LoadScene(ServicesStage.Portrait);
        EngineLoop.Tick();
        Assert.True(Object.IsAlive(sm));
        Assert.Same(sm, SoundManager.Instance);
        sm.playEFFSound(32);
        // The pool is a static list that outlives the scene, so its count also shows that the load
        // neither emptied it nor added a second set.
        Assert.Equal(SoundManager.INITEFFSOURCES, SoundManager.m_listSourceEff.Count);
    }

    [Fact]
    public void SoundJava_plays_music_and_effects_by_clip_name_and_bg_null_stops_music_outside_the_hall()
    {
        var sm = SoundManager.Instance;
        var java = new GameObject("SoundJava").AddComponent<SoundJava>();
        try
        {
            // The prefix picks music or effect. The rest is the clip name, and the "_2" at the end
            // is not part of it: the clip played is "music_map".
            java.playSound("bg:music_map_2");
            Assert.Equal(("music_map", true), (ServicesStage.Audio.Played[^1].Clip, sm.m_AudioBG!.isPlaying));
            java.playSound("eff:click");
            Assert.Equal("click", ServicesStage.Audio.Played[^1].Clip);

            // In the hall state "bg:null" leaves the music running; outside it, the same call
            // stops it. The flag is static, so the finally block resets it for later tests.
            HallUIFunManager.m_isHallState = true;
            java.playSound("bg:null");
            Assert.True(sm.m_AudioBG.isPlaying);
            HallUIFunManager.m_isHallState = false;
            java.playSound("bg:null");
            Assert.False(sm.m_AudioBG.isPlaying);

            int played = ServicesStage.Audio.Played.Count;
            java.playSound("eff:no_such_clip");
            Assert.Equal(played, ServicesStage.Audio.Played.Count);
        }
        finally
        {
            HallUIFunManager.m_isHallState = false;
        }
    }
}

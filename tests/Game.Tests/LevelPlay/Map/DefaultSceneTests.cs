/*
 * Checks that the scene chooser, given no name, takes the hall if that scene is registered and
 * otherwise the level map, and that a scene asked for by name wins.
 */
using Match3Hall.Game.Board;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.LevelPlay.Map;

public class DefaultSceneTests : GameTest
{
    [Fact]
    public void Without_a_hall_the_program_opens_the_level_map()
    {
        Desktop.SceneChooser.RegisterAll();
        Assert.True(SceneManager.IsRegistered(LevelScene.SceneName));
        string expected = SceneManager.IsRegistered("Hall") ? "Hall" : LevelScene.SceneName;
        Assert.Equal(expected, Desktop.SceneChooser.Choose(null));
        Assert.Equal(BoardScene.SceneName, Desktop.SceneChooser.Choose(BoardScene.SceneName));
    }
}

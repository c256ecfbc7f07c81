using Match3Hall.Engine;
using Match3Hall.Game;

namespace Match3Hall.Desktop;

/// <summary>Registers the game's scenes and picks the one to open.</summary>
public static class SceneChooser
{
    /// <summary>Preferred first scenes, most complete first: the lobby, the level map, the board.</summary>
    private static readonly string[] Preferred = { "Hall", "Levelscene", "scene" };

    /// <summary>Registers the game's scenes from its explicit list.</summary>
    public static void RegisterAll()
    {
        GameScenes.Register();
    }

    /// <summary>Opens the first scene: on the level when one is given and the scene takes one, else as it is.</summary>
    public static void Open(string scene, int? level)
    {
        // The Android side's start-up answers (the language) are in before any scene draws a text.
        Match3Hall.Game.Services.StartupAnswers.Ask();
        if (level is { } n)
        {
            try
            {
                if (GameScenes.OpenOnLevel(scene, n)) return;
            }
            catch (Exception e)
            {
                Debug.LogError($"{scene} on level {n} failed: {e}");
            }
        }
        SceneManager.LoadScene(scene);
    }

    /// <summary>The scene asked for, else the most complete one there is; null when the asked one does not exist.</summary>
    public static string? Choose(string? asked)
    {
        if (asked != null)
            return SceneManager.IsRegistered(asked) ? asked : null;
        foreach (var name in Preferred)
            if (SceneManager.IsRegistered(name))
                return name;
        return SceneManager.RegisteredNames.OrderBy(n => n, StringComparer.Ordinal).FirstOrDefault();
    }

    /// <summary>The templates of the scenes a player goes on to, the likeliest next first: the hall's
    /// loading scene and the level map, a board, the hall, the loading scene on the way to it.</summary>
    public static IReadOnlyList<string> TemplatesAhead() =>
    [
        Match3Hall.Game.Services.LoadingScenes.ShuLoadTemplate,
        Match3Hall.Game.LevelPlay.LevelScene.TemplatePath,
        Match3Hall.Game.Board.BoardScene.TemplatePath,
        Match3Hall.Game.Hall.HallScene.TemplatePath,
        Match3Hall.Game.Services.LoadingScenes.LoadTemplate,
    ];

    public static IEnumerable<string> Names()
        => SceneManager.RegisteredNames.OrderBy(n => n, StringComparer.Ordinal);
}
